using System.Diagnostics.CodeAnalysis;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// What a short-lived effect does when a part it needs is missing: it says so once and removes
/// itself, instead of failing in every frame it would have lived.
/// </summary>
internal static class BrokenEffect
{
    /// <summary>True, with the effect switched off and on its way out, when <paramref name="part"/> is missing.</summary>
    public static bool IsMissing(Behaviour effect, [NotNullWhen(false)] object? part, string what)
    {
        if (part is not null) return false;
        effect.App.Log.Error($"{effect}: {what}; the effect removes itself.");
        effect.Enabled = false;
        effect.Entity.Scene?.Remove(effect.Entity);
        return true;
    }
}
