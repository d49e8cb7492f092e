namespace Cityfall.Engine;

/// <summary>What actually makes the sound: the audio device, or nothing.</summary>
internal interface IAudioBackend : IDisposable
{
    bool IsSilent { get; }

    void Start(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>The voice's volume or pitch changed while it plays.</summary>
    void Refresh(AudioVoice voice);

    /// <summary>Once a frame: keeps streams fed.</summary>
    void Update();
}
