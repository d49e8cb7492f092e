using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// Builds a city scene from its description: the kept services, the weather, the ground with its
/// streets, the buildings, the orbit camera, the interface, the strike input and the tally, all bound to
/// the one game state and catalogue.
/// </summary>
public static class CityBuilder
{
    /// <summary>How the rig is placed: looking down at 35° across the city's centre.</summary>
    private static readonly Vector3 RigAngles = new(35f, 30f, 0f);

    /// <summary>The rig's scale turns the camera's zoom range (3 to 15 local units) into 75 to 375 world units.</summary>
    public const float RigScale = 25f;

    /// <summary>
    /// The lowest the player can tilt the view. The rig turns about a point on the ground, so a pitch
    /// at or below level would put the camera under the city.
    /// </summary>
    public const float LowestPitch = 5f;

    /// <summary>The scene definition of <paramref name="city"/>.</summary>
    public static SceneDefinition Scene(CityDescription city) => SceneAssembly.Define(city.SceneName, (scene, shared) => Build(scene, shared, city));

    private static void Build(Scene scene, SharedObjects shared, CityDescription city)
    {
        // However the city was started (the menu, its own button, --scene, a restart), its best
        // result and its next sky are its own.
        if (CityTable.IndexOf(city) is var index and >= 0) shared.Vars.citySelected = index;
        var layout = CityLayout.Of(city);
        var walls = CityTown.BuildingMaterial(city.Style, city.Seed);
        var ground = CityGround.Build(scene, city, layout);
        scene.ReportBuildProgress(0.3f);
        var buildings = CityTown.AddBuildings(scene, layout, city.Style, walls);
        var weather = CitySky.Build(scene, walls, city);
        var shadows = AddDamage(buildings, layout, weather);
        scene.ReportBuildProgress(0.6f);
        // The cars read the sky when they are created; the ground's impact stops them.
        ground.tm = CityTraffic.Add(scene, layout, city);
        var rig = AddCameraRig(scene);
        CityScenery.Add(scene, layout, city, buildings, walls, rig.cameraTransform!.Entity);
        scene.ReportBuildProgress(0.85f);
        // The tally starts before the counters, so the destruction counter finds the buildings registered.
        var tally = scene.CreateEntity("BuildingsManager").AddComponent<BuildingsManager>();
        var hud = CityInterface.Build(scene, shared, buildings);
        AddStrike(scene, hud, tally);
        AddCurtains(scene, hud, tally);
        // The ground's impact shakes the camera, refreshes the tally and its counter, rebuilds the shadows and may turn the sky.
        ground.cam = rig;
        ground.bm = tally;
        ground.destructionText = hud.Destruction;
        ground.fsg = shadows;
        ground.wm = weather;
    }

    // Every building can break, burn and be destroyed; a gas station stands in the first park, and
    // the shadows use the sky's own shadow material, whose opacity the sky presets set.
    private static FakeShadowGenerator AddDamage(Entity buildings, CityLayout layout, WeatherManager weather)
    {
        var damage = new BuildingDamage();
        damage.EquipAll(buildings);
        if (layout.Parks.Count > 0)
        {
            var park = layout.Parks[0];
            damage.AddGasStation(buildings, "GasStation", new Vector3(park.X, 0f, park.Y), 0f);
        }
        return BuildingDamage.AddShadows(buildings, weather);
    }

    private static CamScript AddCameraRig(Scene scene)
    {
        var rig = scene.CreateEntity("CameraRig");
        rig.Transform.EulerAngles = RigAngles;
        rig.Transform.LocalScale = new Vector3(RigScale);
        var camera = rig.CreateChild("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var cam = rig.AddComponent<CamScript>();
        cam.cameraTransform = camera.Transform;
        cam.minVerticalAngle = LowestPitch;
        return cam;
    }

    private static void AddStrike(Scene scene, CityInterface hud, BuildingsManager tally)
    {
        tally.stars = hud.StarImage;
        tally.cs = hud.Stars;
        var weapons = WeaponTemplates.Of(scene.App);
        var input = scene.CreateEntity("HoldToSpawn").AddComponent<HoldToSpawn>();
        input.prefabToSpawn = StrikeMarkers.Flare();
        input.ufoPrefabToSpawn = weapons.Ufo;
        input.planePrefab = weapons.Bomber;
        input.bombsLeftText = hud.Charges;
        input.condText = hud.Condition;
        input.buildingsManager = tally;
        input.noAmmo = hud.NoAmmo;
        input.progressRing = hud.Ring;
        input.canvas = hud.Canvas;
        input.cloudyCities = CityTable.MayTurnCloudy();
        hud.Destruction.bm = tally;
        hud.Charges.hts = input;
    }

    // Restart and Menu go through the curtains; the strike input's direct forms are left unbound.
    private static void AddCurtains(Scene scene, CityInterface hud, BuildingsManager tally)
    {
        var curtains = Curtains.Add(scene, SystemLanguages.IsRussianGroup(scene.App.Device.SystemLanguage));
        curtains.buildingsManager = tally;
        hud.RestartButton.AddListener(curtains, static c => c.Restart());
        hud.MenuButton.AddListener(curtains, static c => c.GoToMenu());
    }
}
