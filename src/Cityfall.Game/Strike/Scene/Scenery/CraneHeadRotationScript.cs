using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Turns a crane's head about its own vertical axis by a random angle, pauses, and turns again.
/// During a turn the head jumps to its interpolated orientation only a few times a second (once
/// by default) and snaps to the end orientation when the turn is over. From the first ground
/// impact on (<see cref="Vars.stopCrane"/>) it stands still wherever it is.
/// </summary>
public sealed class CraneHeadRotationScript : Behaviour
{
    /// <summary>What the head is doing; <see cref="RotatingBack"/> is never entered.</summary>
    public enum State
    {
        Paused = 0,
        RotatingForward = 1,
        RotatingBack = 2,
    }

    public Vars? vars;
    public float minAngle = 30f;
    public float maxAngle = 200f;
    public float rotationDuration;
    public float pauseDuration = 2f;
    public int updatesPerSecond = 1;
    public Transform? cachedTransform;
    public State currentState = State.Paused;
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion targetRotation = Quaternion.Identity;
    public float rotationProgress;
    public float timer;
    public float randomAngle;
    public float updateInterval;
    public float lastUpdateTime;
    public float accumulatedTime;

    protected override void OnCreated()
    {
        rotationDuration = Random.Range(2f, 5f);
        cachedTransform = Transform;
        currentState = State.Paused;
        timer = pauseDuration;
        updateInterval = 1f / updatesPerSecond;
        accumulatedTime = 0f;
        lastUpdateTime = Time.Time;
    }

    protected override void OnFrame()
    {
        if (GameState.stopCrane) return;
        switch (currentState)
        {
            case State.Paused:
                timer -= Time.DeltaTime;
                if (timer <= 0f) StartTurn();
                break;
            case State.RotatingForward:
                Turn();
                break;
        }
    }

    // A turn cut short by switching the crane off is not finished later: the next frame starts a fresh one.
    protected override void OnDisabled() => currentState = State.Paused;

    /// <summary>A turn's angle in degrees, uniform in [<see cref="minAngle"/>, <see cref="maxAngle"/>].</summary>
    public float GenerateRandomAngle() => Random.Range(minAngle, maxAngle);

    /// <summary>How often a turn shows its progress: <paramref name="fps"/> held to [5, 60] times a second.</summary>
    public void SetUpdatesPerSecond(int fps)
    {
        updatesPerSecond = MathX.Clamp(fps, 5, 60);
        updateInterval = 1f / updatesPerSecond;
    }

    private void StartTurn()
    {
        randomAngle = GenerateRandomAngle();
        startRotation = Head.Rotation;
        targetRotation = startRotation * MathX.Euler(0f, randomAngle, 0f);
        currentState = State.RotatingForward;
        accumulatedTime = 0f;
        rotationProgress = 0f;
        lastUpdateTime = Time.Time;
    }

    private void Turn()
    {
        accumulatedTime += Time.DeltaTime;
        rotationProgress = accumulatedTime / rotationDuration;
        if (rotationProgress >= 1f)
        {
            Head.Rotation = targetRotation;
            currentState = State.Paused;
            timer = pauseDuration;
            accumulatedTime = 0f;
            return;
        }
        float now = Time.Time;
        if (now - lastUpdateTime < updateInterval) return;
        Head.Rotation = MathX.SlerpUnclamped(startRotation, targetRotation, rotationProgress);
        lastUpdateTime = now;
    }

    private Transform Head => cachedTransform ?? Transform;

    private Vars GameState => Require(vars);
}
