using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>A city-less scene with just the orbit rig and its camera, loaded and one frame run.</summary>
public sealed class CameraRig : IDisposable
{
    public CameraRig(Vector3 placedEuler = default, float startZ = -10f, ScriptedChance? chance = null, bool withCamera = true)
    {
        Chance = chance ?? new ScriptedChance();
        Host = HeadlessHost.Create(new[] { new SceneDefinition("City", scene => Build(scene, placedEuler, startZ, withCamera)) }, random: Chance);
        Input.MoveTo(960f, 540f); // the mouse rests mid-screen, so a press does not start with a leap
        Host.Start();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public ScriptedChance Chance { get; }
    public ScriptedInput Input => Host.Input;
    public CamScript Cam { get; private set; } = null!;
    public Transform Camera { get; private set; } = null!;
    public Log Log => Host.App.Log;

    /// <summary>The camera's offset from its rest position: what a shake adds.</summary>
    public Vector3 ShakeOffset => Camera.LocalPosition - Cam.originalCamPos;

    private void Build(Scene scene, Vector3 placedEuler, float startZ, bool withCamera)
    {
        var rig = scene.CreateEntity("Rig");
        rig.Transform.EulerAngles = placedEuler;
        var camera = rig.CreateChild("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, startZ);
        Camera = camera.Transform;
        Cam = rig.AddComponent<CamScript>();
        if (withCamera) Cam.cameraTransform = camera.Transform;
    }

    /// <summary>Two fingers side by side around the screen's centre, <paramref name="distance"/> pixels apart.</summary>
    public void Pinch(float distance) =>
        Input.Fingers(new Vector2(960f - distance / 2f, 540f), new Vector2(960f + distance / 2f, 540f));

    public void Dispose() => Host.Dispose();
}
