namespace Cityfall.Engine;

/// <summary>
/// The drawable components of one scene, kept as they join and leave it so the drawer never
/// walks the entity tree. Adding and removing are O(1) (removal swaps with the last entry).
/// </summary>
internal sealed class RenderRegistry
{
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<ParticleEmitter> Emitters = new();
    public readonly List<ScreenOverlay> Overlays = new();

    /// <summary>The particle arrays the scene's emitters leave behind, for the next ones.</summary>
    public readonly ParticleBuffers Particles = new();

    public void Add(Component c)
    {
        switch (c)
        {
            case MeshRenderer m: Add(Meshes, m, ref m.RegistryIndex); break;
            case SpriteRenderer s: Add(Sprites, s, ref s.RegistryIndex); break;
            case ParticleEmitter e: Add(Emitters, e, ref e.RegistryIndex); break;
            case ScreenOverlay o: Add(Overlays, o, ref o.RegistryIndex); break;
        }
    }

    public void Remove(Component c)
    {
        switch (c)
        {
            case MeshRenderer m: Remove(Meshes, m.RegistryIndex, static x => ref x.RegistryIndex); m.RegistryIndex = -1; break;
            case SpriteRenderer s: Remove(Sprites, s.RegistryIndex, static x => ref x.RegistryIndex); s.RegistryIndex = -1; break;
            case ParticleEmitter e: Remove(Emitters, e.RegistryIndex, static x => ref x.RegistryIndex); e.RegistryIndex = -1; break;
            case ScreenOverlay o: Remove(Overlays, o.RegistryIndex, static x => ref x.RegistryIndex); o.RegistryIndex = -1; break;
        }
    }

    private delegate ref int IndexOf<T>(T item);

    private static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    private static void Remove<T>(List<T> list, int index, IndexOf<T> indexOf) where T : class
    {
        if (index < 0 || index >= list.Count) return;
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            indexOf(moved) = index;
        }
        list.RemoveAt(last);
    }
}
