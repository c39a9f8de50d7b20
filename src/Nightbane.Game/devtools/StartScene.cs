namespace Tools;

/// <summary>The scene a launch asks to start in; the values are the scene indices.</summary>
public enum StartScene
{
    /// <summary>The lobby, scene 0.</summary>
    Lobby = 0,

    /// <summary>A run, scene 1.</summary>
    Fight = 1,
}
