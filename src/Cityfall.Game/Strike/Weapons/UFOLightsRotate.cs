using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>Turns the UFO's lights a degree a frame about their own up axis (a step per frame, not per second).</summary>
public sealed class UFOLightsRotate : Behaviour
{
    protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0f, 1f, 0f));
}
