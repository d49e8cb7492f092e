using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The button that switches new sound off and on. The choice lives in the game state's mute flag,
/// shows as one of two sprites (0 sound on, 1 muted) and is stored under "IsMuted". Muting stops
/// only the menu loop; whatever else is playing plays on.
/// </summary>
public sealed class MuteButton : Behaviour
{
    public Vars? vars;
    public Sprite?[] mutedSprites = new Sprite?[2];
    public Image? muteButtonImage;
    public const string MUTED_KEY = "IsMuted";

    private Vars GameState => Require(vars);

    protected override void OnCreated()
    {
        muteButtonImage = Entity.GetComponent<Image>();
        LoadMuted();
        RefreshMuteStatus();
    }

    /// <summary>Bound to the button's click: flips the flag, then tells the audio service, then stores it.</summary>
    public void ToggleSound()
    {
        var sounds = Sounds.Instance;
        if (GameState.isMuted)
        {
            GameState.isMuted = false;
            RefreshMuteStatus();
            sounds?.PlayLoop(SoundNames.MenuLoop, 1f);
            sounds?.Play(SoundNames.Button2, 0.1f, true, 1f);
        }
        else
        {
            GameState.isMuted = true;
            RefreshMuteStatus();
            sounds?.StopLoop(SoundNames.MenuLoop);
        }
        SaveMuted();
    }

    /// <summary>Reads the stored choice: only a stored 1 means muted.</summary>
    public void LoadMuted() => GameState.isMuted = Prefs.GetInt(MUTED_KEY, 0) == 1;

    /// <summary>Shows sprite 1 while muted, sprite 0 otherwise.</summary>
    public void RefreshMuteStatus()
    {
        var image = Require(muteButtonImage);
        image.Sprite = mutedSprites[GameState.isMuted ? 1 : 0];
    }

    /// <summary>Stores 1 when muted, else 0, and flushes.</summary>
    public void SaveMuted()
    {
        Prefs.SetInt(MUTED_KEY, GameState.isMuted ? 1 : 0);
        Prefs.Flush();
    }
}
