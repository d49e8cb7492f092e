using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cityfall.Engine;

/// <summary>
/// Plays voices on the raylib audio device. Each clip is loaded once as a sound; every one-time
/// voice plays on its own alias of it (so one-shots overlap) with its own volume and pitch. A loop
/// streams the clip as music from an in-memory WAV copy, which raylib wraps without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (IntPtr Data, int Length)> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> _loops = new();
    private readonly Log _log;

    private RaylibAudioBackend(Log log) => _log = log;

    public bool IsSilent => false;

    /// <summary>Opens the default device; null (and the device closed again) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            log.Warning($"The audio library did not load ({e.Message}).");
        }
        return null;
    }

    public void Start(AudioVoice voice)
    {
        if (voice.Clip.FrameCount == 0) return;
        if (voice.Loop) StartLoop(voice);
        else StartSound(voice);
    }

    public void Stop(AudioVoice voice)
    {
        switch (voice.Handle)
        {
            case Sound alias:
                StopSound(alias);
                UnloadSoundAlias(alias);
                break;
            case Music music:
                StopMusicStream(music);
                UnloadMusicStream(music);
                _loops.Remove(voice);
                break;
        }
        voice.Handle = null;
    }

    public void Refresh(AudioVoice voice)
    {
        switch (voice.Handle)
        {
            case Sound alias:
                SetSoundVolume(alias, voice.Volume);
                SetSoundPitch(alias, voice.Pitch);
                break;
            case Music music:
                SetMusicVolume(music, voice.Volume);
                SetMusicPitch(music, voice.Pitch);
                break;
        }
    }

    public void Update()
    {
        for (int i = 0; i < _loops.Count; i++)
            if (_loops[i].Handle is Music music) UpdateMusicStream(music);
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values) UnloadSound(sound);
        _sounds.Clear();
        foreach (var (data, _) in _wavs.Values) Marshal.FreeHGlobal(data);
        _wavs.Clear();
        CloseAudioDevice();
    }

    private void StartSound(AudioVoice voice)
    {
        var alias = LoadSoundAlias(SoundOf(voice.Clip));
        SetSoundVolume(alias, voice.Volume);
        SetSoundPitch(alias, voice.Pitch);
        PlaySound(alias);
        voice.Handle = alias;
    }

    private void StartLoop(AudioVoice voice)
    {
        var (data, length) = WavOf(voice.Clip);
        Music music;
        fixed (byte* fileType = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data, length);
        if (music.FrameCount == 0)
        {
            _log.Error($"The loop \"{voice.ClipName}\" could not be streamed.");
            return;
        }
        music.Looping = true;
        SetMusicVolume(music, voice.Volume);
        SetMusicPitch(music, voice.Pitch);
        PlayMusicStream(music);
        voice.Handle = music;
        _loops.Add(voice);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.SampleArray)
        {
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = samples };
            sound = LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    // The music stream reads from this memory for as long as the backend lives, so it is unmanaged and freed at the end.
    private (IntPtr Data, int Length) WavOf(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip, out var wav)) return wav;
        var bytes = WavEncoder.Encode(clip);
        var data = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, data, bytes.Length);
        wav = (data, bytes.Length);
        _wavs[clip] = wav;
        return wav;
    }
}
