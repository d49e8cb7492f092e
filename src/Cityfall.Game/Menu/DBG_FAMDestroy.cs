using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>A debugging aid: its control removes the object that carries it.</summary>
public sealed class DBG_FAMDestroy : Behaviour
{
    public void DestroyAll() => Remove(Entity);
}
