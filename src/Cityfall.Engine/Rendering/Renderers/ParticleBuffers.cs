namespace Cityfall.Engine;

/// <summary>
/// The particle arrays of one scene's emitters, kept when an emitter goes for the next one of the
/// same size: a strike copies hundreds of short-lived fires, dust clouds and smoke plumes, and
/// each would otherwise bring an array of its own. Main thread only, like the emitters.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> _free = new();

    /// <summary>An array of exactly <paramref name="length"/> particles; its contents are whatever its last emitter left.</summary>
    public Particle[] Rent(int length)
    {
        if (_free.TryGetValue(length, out var stack) && stack.Count > 0) return stack.Pop();
        return new Particle[length];
    }

    /// <summary>Takes back an array its emitter no longer uses.</summary>
    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!_free.TryGetValue(buffer.Length, out var stack)) _free[buffer.Length] = stack = new Stack<Particle[]>();
        stack.Push(buffer);
    }
}
