using System.Globalization;
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>
/// The city's strike input. A press on the city (not on the interface) held still for
/// <see cref="holdTime"/> aims a ray from the main camera onto the ground and calls in the selected
/// bomb: a bomber, a rocket or meteorite, or a UFO. It also sets the city up when it starts and owns
/// the direct restart and back-to-menu controls.
/// </summary>
public sealed partial class HoldToSpawn : Behaviour
{
    public float holdTime = 1f;
    public Template? prefabToSpawn;
    public Template? ufoPrefabToSpawn;
    public Vars? vars;
    public BombStats? bombStats;
    public CityDestructionText? bombsLeftText;
    public ConditionTextScript? condText;
    public BuildingsManager? buildingsManager;
    public Entity? noAmmo;
    public float deadZoneScale = 50f;
    public Image? progressRing;
    public Canvas? canvas;
    public float ringDelay = 0.15f;
    public Template? planePrefab;
    public Entity? plane;
    public int rocketsLeft;
    public float timer;
    public bool isHolding;
    public bool ringStarted;
    public Vector2 startPosition;
    public Template? lodModel;
    public string? rocketLaunchSound;
    public BombType bombType;

    /// <summary>Which city indices may draw "cloudy" for their next load; set by the content from its city table.</summary>
    public bool[] cloudyCities = Array.Empty<bool>();

    /// <summary>Bomber heights of the two drop groups.</summary>
    public const float LowDropHeight = 5.7f;
    public const float HighDropHeight = 30.7f;

    /// <summary>Where every bomber starts along x; it flies toward −x.</summary>
    public const float PlaneStartX = 900f;

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);
    private Sounds Audio => Require(Sounds.Instance, "the audio service");

    // The charges come before the condition line and the next sky: a city whose line fails to
    // show must still be playable.
    protected override void OnFirstFrame()
    {
        Audio.StopSceneLoops();
        var state = GameState;
        SetCharges(state);
        Require(condText).UpdateConditionText(state.skybox);
        RandomizeWeather();
    }

    protected override void OnFrame()
    {
        if (Random.Range(0, 2500) <= 1) Audio.Play(SoundNames.Wind, 0.7f, true, 1f);
        ShowBannerWhenEmpty();
        if (!Input.MousePresent && !Input.TouchSupported) return;
        if (Input.PointerWentDown)
        {
            if (IsPointerOverUI()) return;
            BeginHold(Input.PointerPosition);
        }
        else if (!isHolding)
        {
            if (Input.PointerWentUp) ResetHold();
            return;
        }
        if (Input.PointerHeld && !AdvanceHold()) return;
        if (Input.PointerWentUp) ResetHold();
    }

    /// <summary>Saves the best result, stops the radiation loop, then loads this city again. No sound, curtain or advertisement.</summary>
    public void Restart()
    {
        Tally.SaveBestResult();
        StopRadiationLoop();
        App.LoadScene(Scene.Name);
    }

    /// <summary>Saves the best result, stops the radiation loop, then loads the menu. No sound, curtain or advertisement.</summary>
    public void GoToMenu()
    {
        Tally.SaveBestResult();
        StopRadiationLoop();
        App.LoadScene(SceneNames.Menu);
    }

    /// <summary>Draws the sky of the next city load: the cities marked in <see cref="cloudyCities"/> may turn cloudy, the others never do.</summary>
    public void RandomizeWeather()
    {
        var state = GameState;
        var presets = MayTurnCloudy(state.citySelected) ? s_allSkies : s_clearSkies;
        state.skybox = presets[Random.Range(0, 4)];
    }

    /// <summary>Whether the counter of the selected kind has a charge left.</summary>
    public bool HasCharges() => ChargesLeft() > 0;

    /// <summary>Whether the pointer is over an interface element: the mouse where there is one, else a pressed first finger.</summary>
    public bool IsPointerOverUI()
    {
        if (Input.MousePresent) return Input.IsOverInterface(Input.MousePosition);
        if (Input.TouchSupported && Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase != TouchPhase.Ended && touch.Phase != TouchPhase.Canceled) return Input.IsOverInterface(touch.Position);
        }
        return false;
    }

    /// <summary>Ends the current hold and hides the ring.</summary>
    public void ResetHold()
    {
        isHolding = false;
        ringStarted = false;
        timer = 0f;
        ShowRing(false);
    }

    public void PlaySiren()
    {
        Audio.Stop(SoundNames.Siren);
        Audio.Play(SoundNames.Siren, 0.3f, true, 1f);
    }

    public void PlayPlane() => Audio.Play(SoundNames.Plane, 0.3f, true, 1f);

    private static readonly string[] s_allSkies = { "sunny", "cloudy", "night", "sunset" };
    private static readonly string[] s_clearSkies = { "sunny", "sunny", "night", "sunset" };

    private BuildingsManager Tally => Require(buildingsManager);

    private void SetCharges(Vars state)
    {
        state.flareCount = Catalogue.GetStartCharges(state.bombSelected);
        var bomb = Catalogue.GetBomb(state.bombSelected);
        lodModel = bomb?.lodBombModel;
        rocketLaunchSound = bomb?.rocketLaunchSound;
        bombType = Catalogue.GetBombType(state.bombSelected);
        rocketsLeft = Catalogue.GetStartCharges(state.bombSelected);
        RefreshChargesCounter();
        Log.Info("Количество флейров: " + state.flareCount.ToString(CultureInfo.InvariantCulture));
        Log.Info("Количество ракет: " + rocketsLeft.ToString(CultureInfo.InvariantCulture));
    }

    // The loop survives scene loads with the audio service; nothing else would ever stop it.
    private void StopRadiationLoop() => Audio.StopLoop(SoundNames.Geiger);

    private bool MayTurnCloudy(int cityIndex) => (uint)cityIndex < (uint)cloudyCities.Length && cloudyCities[cityIndex];

    private int ChargesLeft() => bombType is BombType.Rocket or BombType.Meteorite ? rocketsLeft : GameState.flareCount;

    private void ShowBannerWhenEmpty()
    {
        if (ChargesLeft() > 0) return;
        var banner = Require(noAmmo);
        if (banner.ActiveSelf) return;
        Log.Info("Ammunition Depleted!");
        banner.SetActive(true);
    }

    private void BeginHold(Vector2 position)
    {
        startPosition = position;
        isHolding = true;
        ringStarted = false;
        timer = 0f;
    }

    // One frame of a held press; false when the hold was cancelled and the frame is over.
    private bool AdvanceHold()
    {
        if (Vector2.Distance(Input.PointerPosition, startPosition) > deadZoneScale)
        {
            ResetHold();
            return false;
        }
        timer += Time.DeltaTime;
        float ringAt = holdTime * ringDelay;
        if (!ringStarted && timer >= ringAt && HasCharges())
        {
            ringStarted = true;
            ShowRing(true);
            SetRingPosition(startPosition);
        }
        if (ringStarted) UpdateRing(RingProgress(ringAt));
        if (timer >= holdTime && ChargesLeft() >= 1)
        {
            SpawnPrefab();
            ResetHold();
        }
        return true;
    }

    // The ring fills from its appearance to the end of the hold. When both fall together (a zero
    // hold time, or a ring delay of 1 or more) there is no span to divide by: the ring is full.
    private float RingProgress(float ringAt)
    {
        float span = holdTime * (1f - ringDelay);
        if (!(span > 0f) || !float.IsFinite(span)) return 1f;
        return (timer - ringAt) / span;
    }
}
