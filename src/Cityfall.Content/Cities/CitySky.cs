using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The city's light and weather: the sun low in the south-west, fog far beyond the city's edge,
/// and the shared weather rig, which puts the city under the game state's sky when it is made;
/// its rain falls over the whole of the city.
/// </summary>
public static class CitySky
{
    public static WeatherManager Build(Scene scene, Material buildings, CityDescription city)
    {
        var light = scene.Lighting;
        light.SunDirection = new Vector3(0.8f, -1f, 0.6f);
        light.FogStart = 600f;
        light.FogEnd = 2400f;
        var shadows = new Material("BuildingShadows") { Surface = Surface.Shadow, Color = new Color(0.05f, 0.07f, 0.12f, 200f / 255f) };
        return WeatherRig.Build(scene, shadows, buildings, Vector3.Zero, MathF.Max(city.HalfWidthX, city.HalfWidthZ) + 20f);
    }
}
