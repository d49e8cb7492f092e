namespace Cityfall.Engine;

/// <summary>Names of the material values the lit shader and the sky read.</summary>
public static class ShaderNames
{
    /// <summary>Float, 0 by day to 1 at night: lights the windows (the main texture's transparent texels) in <see cref="EmissionColor"/>.</summary>
    public const string NightFactor = "_NightFactor";

    /// <summary>Colour of the windows lit at night; warm yellow when unset.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Float, 0 for a surface that ignores the sun (lamp lights, smoke); lit when unset.</summary>
    public const string Lit = "_Lit";

    /// <summary>Colour that multiplies the material's own colour when set: a tint laid over a look (black for a silhouette, white for the look itself).</summary>
    public const string Tint = "_Color";

    /// <summary>Sky colour straight up.</summary>
    public const string SkyTop = "_SkyTop";

    /// <summary>Sky colour at the horizon.</summary>
    public const string SkyHorizon = "_SkyHorizon";

    /// <summary>Sky colour below the horizon.</summary>
    public const string SkyBottom = "_SkyBottom";

    /// <summary>Colour of the sun's disc in the sky; no disc when unset or transparent.</summary>
    public const string SunColor = "_SunColor";

    /// <summary>Float: the sun disc's angular radius in degrees (default 2).</summary>
    public const string SunSize = "_SunSize";

    /// <summary>Float in [0, 1]: how much of the sky the clouds (the sky material's main texture) cover.</summary>
    public const string CloudCover = "_CloudCover";
}
