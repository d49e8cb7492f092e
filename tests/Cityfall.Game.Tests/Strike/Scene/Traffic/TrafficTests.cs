/*
 * Checks how cars move, turn, honk, light up and get their paint under the traffic manager. Each
 * test builds a TrafficCity, which has already run one frame of 1/60 s, then usually advances
 * frames and compares poses, lists or counted draws. At the default interval of 0.02 s that first
 * frame is too short for a tick; the next one brings the gathered time to 2/60 s and ticks, and
 * from there a tick falls on every second frame of 1/60 s. A ticked car draws one whole number, so
 * IntDraws serves as the tick counter.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class TrafficTests
{
    private const float Eps = 1e-3f;
    /// <summary>
    /// At 20 units a second the far point is 50 s away, so the short runs on this road stay on its
    /// first stretch.
    /// </summary>
    private static readonly Vector3[] LongRoad = { Vector3.Zero, new(1000f, 0f, 0f) };

    // Frames after the scene's first (which lasted 1/60 s); a car's first tick finds it on point 0 and only heads it for point 1.
    [Theory]
    [InlineData(0.025f, 1f / 60f, new[] { 1, 1, 2, 2, 3, 3 }, new[] { 0f, 0f, 2f / 3f, 2f / 3f, 4f / 3f, 4f / 3f })]
    [InlineData(0.02f, 0.1f, new[] { 1, 2, 3 }, new[] { 0f, 2f, 4f })]
    [InlineData(0f, 1f / 60f, new[] { 2, 3, 4 }, new[] { 1f / 3f, 2f / 3f, 1f })]
    public void Traffic_ticks_once_the_interval_has_gathered(float interval, float frameSeconds, int[] ticks, float[] xs)
    {
        // With an interval of 0.025 the first frame here brings the time to 2/60 s and ticks; the
        // following tick moves the car 20 x 2/60 = 2/3. With an interval of 0 the constructor's
        // frame has ticked already, so the first frame here is tick 2, at 20/60 = 1/3.
        using var city = new TrafficCity(new[] { LongRoad }, interval);
        for (int i = 0; i < ticks.Length; i++)
        {
            city.Host.App.RunFrame(frameSeconds);
            Assert.Equal(ticks[i], city.Chance.IntDraws);
            Assert.Equal(xs[i], city.Cars[0].Transform.Position.X, Eps);
        }
    }

    [Theory]
    [InlineData(2, 1f / 60f, "0 1 0 1 0")]
    [InlineData(5, 1f / 60f, "0 1 2 3 4 3 2 1 0 1")]
    [InlineData(2, 0.3f, "0 1 0 1 0")]   // long ticks stop at the point instead of swinging around it
    [InlineData(3, 0.3f, "0 1 2 1 0 1")]
    public void Cars_drive_their_route_back_and_forth_at_one_height(int pointCount, float frameSeconds, string expected)
    {
        // Points lie 10 apart and a car covers 20 units a second, so a tick of 0.3 s is worth 6
        // units: the second one has to be cut to the 4 that remain.
        using var city = new TrafficCity(TrafficCity.Line(pointCount));
        var car = city.Cars[0];
        var visits = new List<int> { car.currentPoint };
        int wanted = expected.Split(' ').Length;
        // The frame limit ends the loop for a car that gets stuck; the shorter list of visits then
        // fails the comparison below.
        for (int frame = 0; frame < 3000 && visits.Count < wanted; frame++)
        {
            city.Host.App.RunFrame(frameSeconds);
            if (car.currentPoint != visits[^1]) visits.Add(car.currentPoint);
            Assert.Equal(0f, car.Transform.Position.Y); // heights are ignored: the car keeps point 0's
        }
        Assert.Equal(expected, string.Join(' ', visits));
    }

    [Fact]
    public void A_car_starts_on_point_zero_looking_at_point_one()
    {
        // The step between the points is (0, 10, 10), which normalises to the direction of (0, 1,
        // 1). No tick has run yet, so the pose comes from the car's own setup.
        using var city = new TrafficCity(new[] { new Vector3(5f, 1f, 5f), new Vector3(5f, 11f, 15f) });
        var car = city.Cars[0].Transform;
        Assert.Equal(new Vector3(5f, 1f, 5f), car.Position);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 1f, 1f)), car.Forward) < Eps);
    }

    [Fact]
    public void A_car_turns_toward_its_next_point_at_its_turning_speed()
    {
        using var city = new TrafficCity(new[] { Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(100f, 0f, 100f) });
        var car = city.Cars[0];
        // The car now stands at the corner, still facing along z, and has to turn 90 degrees to
        // face along x. X first rises above 0 on the next tick, so exactly one turning step lies
        // between the two rotations.
        city.Host.RunUntil(() => car.currentPoint == 2, 1000);
        var before = car.Transform.Rotation;
        city.Host.RunUntil(() => car.Transform.Position.X > 0f, 10);
        // One tick of 2/60 s turns at most 600 x 2/60 = 20 degrees of the 90 needed.
        Assert.Equal(20f, MathX.Angle(before, car.Transform.Rotation), 0.1f);
        // The 70 degrees left take four more ticks of up to 20; 30 frames hold 15 ticks.
        city.Host.RunFrames(30);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < Eps);
    }

    [Fact]
    public void A_route_of_one_point_parks_its_car_and_the_rest_of_the_traffic_goes_on()
    {
        using var city = new TrafficCity(new[] { new Vector3(5f, 0f, 0f) }, TrafficCity.Line(2), null);
        city.Host.RunFrames(60);
        var parked = city.Cars[0].Transform.Position;
        // The parked car may stop up to half a unit short of its point, so the later check
        // compares with where it came to rest and not with the point itself.
        Assert.InRange(5f - parked.X, 0f, 0.5f);
        city.Host.RunFrames(600);
        Assert.Equal(parked, city.Cars[0].Transform.Position);
        Assert.Equal(0, city.Cars[0].currentPoint);
        Assert.NotEqual(0f, city.Cars[1].Transform.Position.X);
        Assert.Equal(Vector3.Zero, city.Cars[2].Transform.Position); // no route: ticked, never moved
        Assert.True(city.Log.Has(LogLevel.Warning, "Car 0: a route of one point; the car parks at it."));
    }

    [Fact]
    public void Switching_the_manager_off_freezes_every_car()
    {
        using var city = new TrafficCity(TrafficCity.Line(3), new[] { Vector3.Zero, new Vector3(0f, 0f, 30f), new Vector3(30f, 0f, 30f) });
        city.Chance.Draw = 0; // every tick would honk
        city.Host.RunFrames(100);
        // The horns of the first 100 frames are dropped here, so the count at the end covers the
        // frozen frames alone.
        city.Host.App.Audio.ClearHistory();
        city.Manager!.Enabled = false;
        var poses = city.Cars.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToList();
        int draws = city.Chance.IntDraws;
        city.Host.RunFrames(120);
        Assert.Equal(poses, city.Cars.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToList());
        Assert.Equal(draws, city.Chance.IntDraws); // no tick, so no honk either
        Assert.Equal(0, city.Honks);
    }

    [Fact]
    public void The_first_manager_of_a_scene_serves_it_and_the_next_scene_has_its_own()
    {
        // alsoBuild runs after the city's own build, which makes this manager the second one; its
        // entity must be gone after the first frame.
        using var city = new TrafficCity(new[] { LongRoad }, alsoBuild: scene => scene.CreateEntity("Traffic 2").AddComponent<TrafficManager>());
        Assert.Same(city.Manager, TrafficManager.Instance);
        Assert.Null(city.Host.App.FindByName("Traffic 2"));
        Assert.Equal(new[] { city.Cars[0] }, city.Manager!.cars);
        city.Cars[0].Enabled = false;
        // Registering a car that is already listed must not add it twice, even while the car is
        // switched off.
        city.Manager.RegisterCar(city.Cars[0]);
        Assert.Single(city.Manager.cars);

        city.Host.App.LoadScene("Next");
        city.Host.RunFrame();
        Assert.NotNull(TrafficManager.Instance);
        Assert.NotSame(city.Manager, TrafficManager.Instance);
        // Being a different object is not enough: the instance must also belong to an entity that
        // is live in the new scene.
        Assert.True(TrafficManager.Instance!.Entity.IsLive);
    }

    [Fact]
    public void A_removed_car_leaves_the_list_at_the_next_pass()
    {
        using var city = new TrafficCity(LongRoad, LongRoad);
        // The constructor left 1/60 s gathered, so the first of the three frames ticks with the
        // car still present, the second only gathers time, and the third ticks and drops the car
        // from the list.
        city.Host.App.ActiveScene.Remove(city.Cars[0].Entity);
        city.Host.RunFrames(3); // the removal takes effect at the end of the first frame, the next tick comes two frames on
        Assert.Equal(new[] { city.Cars[1] }, city.Manager!.cars);
    }

    [Fact]
    public void Without_a_manager_cars_set_themselves_up_and_stand_still()
    {
        // The car stands on point 0 although no tick has placed it there, which shows that its
        // setup does not depend on a manager.
        using var city = new TrafficCity(new Vector3[]?[] { new[] { new Vector3(3f, 0f, 0f), new Vector3(30f, 0f, 0f) } }, withManager: false);
        city.Host.RunFrames(60);
        Assert.Equal(new Vector3(3f, 0f, 0f), city.Cars[0].Transform.Position);
        Assert.Equal(0, city.Chance.IntDraws);
    }

    [Theory]
    [InlineData("night", true)]
    [InlineData("sunset", false)]
    [InlineData("sunny", false)]
    [InlineData("Night", false)]
    public void Headlights_are_on_at_night_only(string skybox, bool on)
    {
        // The sky name is compared with its case, so "Night" counts as day.
        using var city = new TrafficCity(new[] { LongRoad }, skybox: skybox);
        Assert.Equal(on, city.Cars[0].headlight!.ActiveSelf);
    }

    /// <summary>
    /// Overwrites the shared sky while the scene is being created, ahead of the cars' first frame.
    /// </summary>
    private sealed class NextSkyDraw : Behaviour
    {
        protected override void OnCreated() => App.FindByName("Game state")!.GetComponent<Vars>()!.skybox = "sunny";
    }

    [Fact]
    public void Headlights_follow_the_sky_of_this_visit_even_when_the_next_one_is_drawn_before_the_cars_first_frame()
    {
        using var city = new TrafficCity(new[] { LongRoad }, skybox: "night",
            alsoBuild: scene => scene.CreateEntity("Strike input").AddComponent<NextSkyDraw>());
        // The shared value already says "sunny" while the headlight is on, so the light cannot
        // have been decided by reading the sky in the car's first frame.
        Assert.Equal("sunny", city.Cars[0].vars!.skybox);
        Assert.True(city.Cars[0].headlight!.ActiveSelf);
    }

    // A tick draws a whole number from [0, 2500); 0 and 1 sound the horn.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(2499, 0)]
    public void A_car_honks_through_the_sound_service_two_times_in_2500(int draw, int honks)
    {
        using var city = new TrafficCity(LongRoad, null);
        // Setting the draw after construction is in time, because the constructor's frame was too
        // short for a tick.
        city.Chance.Draw = draw;
        city.Host.RunFrames(2);
        Assert.Equal(2, city.Chance.IntDraws); // one tick of both cars: the one without a route honks too
        Assert.Equal(2 * honks, city.Honks);
    }

    [Fact]
    public void Cars_of_one_template_get_their_own_colours_and_the_template_keeps_its_paint()
    {
        // Per car: its speed's share, then hue, saturation and value.
        using var city = new TrafficCity(new[] { LongRoad, LongRoad }, floatDraws: new[] { 0f, 0f, 1f, 1f, 0f, 1f / 3f, 0.5f, 0.8f });
        var template = city.CarTemplate.Root.GetComponent<MeshRenderer>()!;
        var first = city.Cars[0].Entity.GetComponent<MeshRenderer>()!;
        var second = city.Cars[1].Entity.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Color(1f, 0f, 0f), first.SharedMaterial!.Color);
        // Hue 1/3 is green, so G takes the value 0.8, while R and B drop to 0.8 x (1 - 0.5) = 0.4.
        AssertColour(new Color(0.4f, 0.8f, 0.4f), second.SharedMaterial!.Color);
        Assert.NotSame(first.SharedMaterial, second.SharedMaterial);
        Assert.Equal(Color.White, template.SharedMaterial!.Color);
    }

    /// <summary>
    /// Compares channel by channel with a tolerance, since the conversion from hue, saturation and
    /// value rounds.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, Eps);
        Assert.Equal(expected.G, actual.G, Eps);
        Assert.Equal(expected.B, actual.B, Eps);
        Assert.Equal(expected.A, actual.A, Eps);
    }
}
