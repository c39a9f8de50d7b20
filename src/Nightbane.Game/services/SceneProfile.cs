using DefaultNamespace;
using InGame;

namespace Tools;

/// <summary>
/// The profile of the scene's controller, for the services that read it on their first frame (audio, language).
/// The lobby controller sets <see cref="Source"/>; without it (or when it gives nothing) the run controller's
/// profile is used.
/// </summary>
public static class SceneProfile
{
    /// <summary>Gives the lobby controller's profile, or null when the scene has no lobby controller.</summary>
    public static Func<PlayerData?>? Source { get; set; }

    /// <summary>The lobby controller's profile if there is one, else the run controller's, else null.</summary>
    public static PlayerData? Current => Source?.Invoke() ?? GameBehaviour.Instance?.playerData;
}
