namespace Cityfall.Engine;

/// <summary>
/// Something the drawer shows for its entity, with a material. <see cref="SharedMaterial"/> is
/// the material as given (shared with every renderer that uses it, and batched with them);
/// reading <see cref="Material"/> makes this renderer its own copy first, so changing it
/// changes only this renderer. A copy of a template starts sharing again until it asks.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;
    [NotCopied] private bool _ownsMaterial;
    [NotCopied] internal int RegistryIndex = -1;

    /// <summary>The material as given, shared; null draws with the default white material.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one (or a new white one). Setting it adopts the given material as its own.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material($"{Entity.Name} material") : new Material(_material);
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = true;
        }
    }

    /// <summary>Whether shadow generators should make a shadow for this renderer.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether projected shadows should fall on it. Projected shadows are flat and lie on the ground, so this only records the wish.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Order among transparent things: higher draws later, over lower ones; ties go far to near.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Adds every renderer of <paramref name="root"/> and its descendants to <paramref name="results"/>,
    /// depth first (active ones only unless asked). Costs one walk of the tree.
    /// </summary>
    public static void InTree(Entity root, List<Renderer> results, bool includeInactive = false) =>
        root.GetComponentsInChildren(results, includeInactive);

    /// <summary>The same as <see cref="InTree(Entity, List{Renderer}, bool)"/> into a new list.</summary>
    public static List<Renderer> InTree(Entity root, bool includeInactive = false)
    {
        var list = new List<Renderer>();
        InTree(root, list, includeInactive);
        return list;
    }

    internal override void OnAddedToScene(Scene scene) => scene.Renderers.Add(this);

    internal override void OnRemovedFromScene(Scene scene) => scene.Renderers.Remove(this);
}
