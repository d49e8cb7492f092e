using System.Collections;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Sits on the building container and gives every building flat shadows: a copy of each of its
/// meshes pushed along the sunlight onto the plane at <see cref="groundY"/>, drawn with the one
/// shared shadow material. The shadows are made once every mesh is in place and rebuilt as a
/// whole on request; between rebuilds they do not follow what moves. A rebuild projects again into
/// the shadow it made last time for the same mesh, when that shadow is still in place, so the
/// rebuilds after a blast allocate only for the meshes that are new.
/// </summary>
public sealed class FakeShadowGenerator : Behaviour
{
    public const string ShadowName = "ProjectedShadow";

    public Material? shadowMaterial;
    public Vector3 sunDirection = new(1f, -1f, 1f);
    public float groundY = 0.1f;

    // Reused by every rebuild, which walks the whole container.
    [NotCopied] private readonly List<MeshRenderer> _renderers = new();

    // Each shadow this generator made, with the renderer whose mesh it projects.
    [NotCopied] private readonly Dictionary<Entity, MeshRenderer> _sources = new();
    [NotCopied] private readonly Dictionary<MeshRenderer, Entity> _kept = new();
    [NotCopied] private readonly List<Entity> _gone = new();

    protected override void OnFirstFrame() => StartRoutine(GenerateAtStart());

    /// <summary>Checks once a frame whether every building mesh is in place; the frame after a check finds them all, the shadows are made.</summary>
    public IEnumerator GenerateAtStart()
    {
        bool ready = false;
        while (true)
        {
            ready = AllMeshesInPlace();
            yield return Wait.Frame;
            if (ready) break;
        }
        GenerateShadows();
    }

    /// <summary>Rebuilds the shadows of every building of the container.</summary>
    public void GenerateShadows()
    {
        ForgetRemovedShadows();
        var container = Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var building = container.GetChild(i);
            // A building on its way out would only take fresh shadows with it.
            if (!building.Entity.IsPendingRemoval) GenerateShadowForBuilding(building);
        }
    }

    /// <summary>Replaces the shadows of one building with one fresh shadow per mesh it shows.</summary>
    public void GenerateShadowForBuilding(Transform building)
    {
        _renderers.Clear();
        building.Entity.GetComponentsInChildren(_renderers);
        KeepOrRemoveShadows(building);
        foreach (var renderer in _renderers)
        {
            if (!CastsShadow(renderer, building)) continue;
            if (_kept.TryGetValue(renderer, out var shadow)) ProjectAgain(shadow, renderer, building);
            else CreateShadowForMesh(renderer, building);
        }
        _kept.Clear();
        _renderers.Clear();
    }

    // A piece that goes at the end of this frame would leave its shadow behind.
    private static bool CastsShadow(MeshRenderer renderer, Transform building)
    {
        var entity = renderer.Entity;
        if (entity.Parent == building.Entity && IsShadow(entity)) return false;
        return !entity.IsPendingRemoval && renderer.CastShadows && renderer.Mesh is not null;
    }

    /// <summary>
    /// Every shadow child of <paramref name="building"/> goes, except the ones this generator made
    /// for a mesh the building still shows, unchanged in size: those are kept to be projected again.
    /// </summary>
    private void KeepOrRemoveShadows(Transform building)
    {
        _kept.Clear();
        for (int i = 0; i < building.ChildCount; i++)
        {
            var child = building.GetChild(i).Entity;
            if (!IsShadow(child) || child.IsPendingRemoval) continue;
            if (_sources.TryGetValue(child, out var source) && CanReuse(child, source, building) && _kept.TryAdd(source, child)) continue;
            _sources.Remove(child);
            Remove(child);
        }
    }

    private bool CanReuse(Entity shadow, MeshRenderer source, Transform building)
    {
        if (!_renderers.Contains(source) || !CastsShadow(source, building)) return false;
        var mesh = shadow.GetComponent<MeshRenderer>()?.Mesh;
        return mesh is not null && mesh.VertexCount == source.Mesh!.VertexCount && mesh.Triangles == source.Mesh.Triangles;
    }

    /// <summary>The same projection as a new shadow's, written into the kept shadow's own arrays.</summary>
    private void ProjectAgain(Entity shadow, MeshRenderer source, Transform building)
    {
        shadow.Transform.LocalPosition = Vector3.Zero;
        shadow.Transform.LocalRotation = Quaternion.Identity;
        shadow.Transform.LocalScale = Vector3.One;
        var mesh = shadow.GetComponent<MeshRenderer>()!.Mesh!;
        Project(source.Mesh!.Vertices, source.Transform.LocalToWorld, building.WorldToLocal, mesh.Vertices);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    private void ForgetRemovedShadows()
    {
        foreach (var shadow in _sources.Keys)
            if (!shadow.IsLive) _gone.Add(shadow);
        foreach (var shadow in _gone) _sources.Remove(shadow);
        _gone.Clear();
    }

    /// <summary>Makes one shadow for <paramref name="mf"/>'s mesh as a child of <paramref name="building"/>.</summary>
    public void CreateShadowForMesh(MeshRenderer mf, Transform building)
    {
        var material = Require(shadowMaterial);
        var source = mf.Mesh ?? throw new ArgumentException($"{mf.Entity} has no mesh to cast a shadow from.", nameof(mf));
        var shadow = Scene.CreateEntity(ShadowName, building);
        shadow.Transform.LocalPosition = Vector3.Zero;
        shadow.Transform.LocalRotation = Quaternion.Identity;
        shadow.Transform.LocalScale = Vector3.One;

        var mesh = new Mesh(ShadowName);
        var vertices = new Vector3[source.Vertices.Length];
        Project(source.Vertices, mf.Transform.LocalToWorld, building.WorldToLocal, vertices);
        mesh.Vertices = vertices;
        mesh.Triangles = source.Triangles;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();

        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        _sources[shadow] = mf;
    }

    /// <summary>Removes every building's shadows (at the end of the frame).</summary>
    public void ClearShadows()
    {
        var container = Transform;
        for (int i = 0; i < container.ChildCount; i++) RemoveShadows(container.GetChild(i));
    }

    /// <summary>
    /// Where each vertex lands when pushed along the sunlight onto the shadow plane, in the
    /// building's space. A sun almost level with the horizon is held just below it, so the
    /// shadows grow very long but stay finite; no sun at all drops every vertex straight down.
    /// </summary>
    private void Project(Vector3[] vertices, Matrix4x4 meshToWorld, Matrix4x4 worldToBuilding, Vector3[] result)
    {
        var d = sunDirection.Length() > 1e-5f ? Vector3.Normalize(sunDirection) : Vector3.Zero;
        float dy = MathF.Abs(d.Y) < 1e-4f ? -1e-4f : d.Y;
        for (int i = 0; i < vertices.Length; i++)
        {
            var w = Vector3.Transform(vertices[i], meshToWorld);
            float s = (groundY - w.Y) / dy;
            var p = new Vector3(w.X + d.X * s, w.Y + dy * s, w.Z + d.Z * s);
            result[i] = Vector3.Transform(p, worldToBuilding);
        }
    }

    private bool AllMeshesInPlace()
    {
        var container = Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            _renderers.Clear();
            container.GetChild(i).Entity.GetComponentsInChildren(_renderers);
            foreach (var renderer in _renderers)
                if (renderer.Mesh is null) { _renderers.Clear(); return false; }
        }
        _renderers.Clear();
        return true;
    }

    private void RemoveShadows(Transform building)
    {
        for (int i = 0; i < building.ChildCount; i++)
        {
            var child = building.GetChild(i).Entity;
            if (!IsShadow(child)) continue;
            _sources.Remove(child);
            Remove(child);
        }
    }

    private static bool IsShadow(Entity entity) => entity.Name.Contains(ShadowName, StringComparison.Ordinal);
}
