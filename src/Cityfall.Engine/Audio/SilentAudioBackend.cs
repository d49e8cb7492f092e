namespace Cityfall.Engine;

/// <summary>Used when no audio device opens (headless runs, CI): plays nothing; the audio system still keeps time and records.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsSilent => true;
    public void Start(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Refresh(AudioVoice voice) { }
    public void Update() { }
    public void Dispose() { }
}
