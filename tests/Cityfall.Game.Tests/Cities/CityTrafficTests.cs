/*
 * Checks the cars of the real cities: how many there are, which lanes they keep to, that they
 * move, that the first bomb stops them and that their headlights follow the sky. TrafficOf does
 * the set-up for each test: it computes the layout from the city's description, starts the scene
 * under the given sky and collects the cars after two frames. The tests then compare the cars with
 * the layout through OnStreet, or advance the host and compare positions. One TrafficManager
 * drives the cars, and disabling it is what brings them to a halt.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Cities;

/// <summary>The traffic of every city of the real scene list, entered under a given sky.</summary>
public sealed class CityTrafficTests
{
    [Theory]
    [MemberData(nameof(CityCases.Indices), MemberType = typeof(CityCases))]
    public void Every_car_has_a_lane_of_its_own_along_a_street_and_one_manager_drives_them(int cityIndex)
    {
        using var city = new TrafficOf(cityIndex);
        var cars = city.Cars;
        float streets = 0f;
        // A street's length is the longer side of its strip, whichever way it runs.
        foreach (var street in city.Layout.Streets) streets += MathF.Max(street.Size.X, street.Size.Y);
        // One car per 150 units of street, but never more than one per lane (two lanes a street).
        int laneCount = 2 * city.Layout.Streets.Count;
        // Six streets of 400 units give 2400 / 150 = 16 cars, which the 12 lanes cut down to 12.
        Assert.Equal(Math.Min(laneCount, (int)MathF.Round(streets / CityTraffic.StreetLengthPerCar)), cars.Count);
        Assert.True(cars.Count >= 10, $"only {cars.Count} cars");

        var manager = city.Host.App.FindByName(CityTraffic.ManagerName)!.GetComponent<TrafficManager>()!;
        Assert.Same(manager, TrafficManager.Instance);
        Assert.Equal(cars.Count, manager.cars.Count);

        // A lane is known by its direction and its fixed coordinate. The direction is needed
        // because a lane at X = 5 and one at Z = 5 are different lines.
        var lanes = new HashSet<(bool, float)>();
        foreach (var car in cars)
        {
            Assert.Contains(car, manager.cars);
            var points = car.points!;
            Assert.True(points.Length >= 2, $"{car.Entity} has a route of {points.Length} points");
            // A route runs along X if its first and last points share their Z. Each point must
            // then keep that Z, or for the other direction that X, so the route never leaves its
            // line.
            bool alongX = MathF.Abs(points[0].Position.Z - points[^1].Position.Z) < 1e-3f;
            foreach (var point in points)
            {
                Assert.True(city.OnStreet(point.Position), $"{point.Entity} at {point.Position} is off the streets");
                Assert.Equal(alongX ? points[0].Position.Z : points[0].Position.X, alongX ? point.Position.Z : point.Position.X, 1e-3f);
            }
            // A lane is one line across the city: a second car on it could drive into the first.
            Assert.True(lanes.Add((alongX, alongX ? points[0].Position.Z : points[0].Position.X)), $"{car.Entity} shares its lane");
        }
    }

    [Fact]
    public void Cars_drive_along_the_streets_in_several_colours()
    {
        using var city = new TrafficOf(0);
        var cars = city.Cars;
        var start = new Vector3[cars.Count];
        for (int i = 0; i < cars.Count; i++) start[i] = cars[i].Transform.Position;

        city.Host.RunSeconds(3f);

        var colours = new HashSet<Color>();
        for (int i = 0; i < cars.Count; i++)
        {
            var at = cars[i].Transform.Position;
            // The distance is measured straight from start to end, so it shows real progress and
            // not just movement on the spot.
            Assert.True(Vector3.Distance(start[i], at) > 10f, $"{cars[i].Entity} went from {start[i]} only to {at}");
            Assert.True(city.OnStreet(at), $"{cars[i].Entity} left the streets at {at}");
            // Compared without tolerance: driving must not change a car's height at all.
            Assert.Equal(start[i].Y, at.Y);
            colours.Add(cars[i].Entity.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        }
        // One repeated colour is let through, since two cars may draw the same one.
        Assert.True(colours.Count >= cars.Count - 1, $"{cars.Count} cars in {colours.Count} colours");
    }

    [Fact]
    public void The_first_bomb_on_the_ground_stops_every_car_where_it_stands()
    {
        using var city = new TrafficOf(0);
        var ground = city.Host.App.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
        var manager = TrafficManager.Instance!;
        Assert.Same(manager, ground.tm);
        Assert.Equal(0.025f, manager.updateInterval);

        var input = city.Host.Input;
        // The press is held for 1.1 seconds of game time and then released to order the strike.
        // The bomb still has to be flown in and fall, hence the wait of up to 900 frames.
        input.Press(960f, 540f);
        city.Host.RunSeconds(1.1f);
        input.Release();
        Assert.True(city.Host.RunUntil(() => !manager.Enabled, 60 * 15), "the bomb never stopped the traffic");

        // Positions are taken as soon as the manager is found disabled and must be exactly the
        // same a second later, so cars that rolled on to a stop would fail.
        var stopped = new Vector3[city.Cars.Count];
        for (int i = 0; i < stopped.Length; i++) stopped[i] = city.Cars[i].Transform.Position;
        city.Host.RunSeconds(1f);
        for (int i = 0; i < stopped.Length; i++) Assert.Equal(stopped[i], city.Cars[i].Transform.Position);
    }

    [Theory]
    [InlineData("night", true)]
    [InlineData("sunny", false)]
    [InlineData("cloudy", false)]
    [InlineData("sunset", false)]
    public void Headlights_shine_at_night_only(string sky, bool on)
    {
        using var city = new TrafficOf(0, sky);
        foreach (var car in city.Cars)
        {
            // Each car has its headlight object under any sky; only its active state differs. As a
            // child of the car, it moves along with it.
            Assert.Equal(on, car.headlight!.ActiveSelf);
            Assert.Same(car.Entity, car.headlight.Parent);
        }
    }

    /// <summary>A city of the real scene list entered under <c>sky</c>, two frames run.</summary>
    private sealed class TrafficOf : IDisposable
    {
        /// <summary>
        /// The sky and the bomb are set before Start, because the scene reads them as it is
        /// entered. The fixed seed makes each run place the same traffic, and Cars stays in the
        /// order of the children of "Cars".
        /// </summary>
        public TrafficOf(int cityIndex, string sky = "sunny")
        {
            var description = CityTable.Cities[cityIndex];
            Layout = CityLayout.Of(description);
            Host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(5));
            var vars = SharedObjects.Of(Host.App).Vars;
            vars.skybox = sky;
            vars.bombSelected = 0; // a free bomb dropped by a bomber
            Host.Input.MoveTo(960f, 540f);
            Host.Start(Host.App.IndexOfScene(description.SceneName));
            Host.RunFrames(2);
            foreach (var entity in Host.App.FindByName("Cars")!.Transform.Children)
                Cars.Add(entity.Entity.GetComponent<CarAI>()!);
        }

        public HeadlessHost Host { get; }

        public CityLayout Layout { get; }

        public List<CarAI> Cars { get; } = new();

        /// <summary>Whether a car standing at <paramref name="point"/> (any way round) lies wholly on one street strip.</summary>
        public bool OnStreet(Vector3 point)
        {
            const float halfCar = 1.5f;
            foreach (var street in Layout.Streets)
            {
                // The strip is shrunk by half a car on each side, so the car's centre alone
                // decides. On a street 8 wide, it may stand at most 4 - 1.5 = 2.5 from the middle
                // line. The layout is flat, so its Y is the world's Z.
                var half = street.Size * 0.5f - new Vector2(halfCar);
                if (MathF.Abs(point.X - street.Center.X) <= half.X && MathF.Abs(point.Z - street.Center.Y) <= half.Y) return true;
            }
            return false;
        }

        public void Dispose() => Host.Dispose();
    }
}
