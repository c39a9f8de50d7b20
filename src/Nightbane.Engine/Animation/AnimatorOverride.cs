namespace Nightbane.Engine.Animation;

/// <summary>Replaces clips of a controller by name, so one controller serves bosses with different art.</summary>
public sealed class AnimatorOverride
{
    private readonly Dictionary<string, AnimationClip> replacements = new(StringComparer.Ordinal);

    /// <summary>Plays <paramref name="clip"/> wherever the controller plays the clip called <paramref name="originalName"/>.</summary>
    public AnimatorOverride Replace(string originalName, AnimationClip clip)
    {
        replacements[originalName] = clip;
        return this;
    }

    /// <summary>The clip to play instead of <paramref name="original"/>.</summary>
    public AnimationClip? Resolve(AnimationClip? original) =>
        original != null && replacements.TryGetValue(original.Name, out var c) ? c : original;
}
