using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Drives every car of the city from one pass at a fixed interval of game time, so cars need no
/// frame hook of their own. Switching it off freezes the traffic where it stands.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    /// <summary>The manager of the running scene, or null; backed by the running app so two games never share it.</summary>
    public static TrafficManager? Instance
    {
        get => App.Current?.GetSingle<TrafficManager>();
        set => App.Current!.SetSingle(value);
    }

    public float updateInterval = 0.02f;
    public List<CarAI> cars = new();
    public float timer;

    protected override void OnCreated()
    {
        Enabled = true;
        var current = App.GetSingle<TrafficManager>();
        if (current is null || !current.Entity.IsLive) App.SetSingle(this);
        else if (current != this) Remove(Entity);
    }

    /// <summary>Adds <paramref name="car"/> to the cars ticked by this manager, once.</summary>
    public void RegisterCar(CarAI car)
    {
        if (!cars.Contains(car)) cars.Add(car);
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer < updateInterval) return;
        // All the gathered time goes into one tick: a long frame makes one long step, never a burst of them.
        float elapsed = timer;
        timer = 0f;
        for (int i = cars.Count - 1; i >= 0; i--)
        {
            var car = cars[i];
            if (car is null || !car.Entity.IsAlive) cars.RemoveAt(i);
            else car.Tick(elapsed);
        }
    }
}
