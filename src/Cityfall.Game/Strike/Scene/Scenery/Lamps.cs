using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A group of street lamps: their lights ("Lamp_Light") burn only under a night or sunset sky;
/// under any other sky they are removed, once, when the group is created.
/// </summary>
public sealed class Lamps : Behaviour
{
    public const string LightName = "Lamp_Light";

    public Vars? vars;

    protected override void OnCreated()
    {
        var state = Require(vars);
        if (state.skybox is "night" or "sunset") return;
        RemoveLights(Entity);
    }

    // Switched-off lights go too: they belong to the group whether or not they show now.
    private void RemoveLights(Entity entity)
    {
        if (entity.Name == LightName) Remove(entity);
        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++) RemoveLights(children[i].Entity);
    }
}
