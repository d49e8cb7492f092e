using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>One row of the audio table: the name callers ask for and its clip (which may be left empty).</summary>
public sealed class SoundData
{
    public string soundName = "";
    public AudioClip? clip;
}
