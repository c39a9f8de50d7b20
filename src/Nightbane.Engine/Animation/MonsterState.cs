namespace Nightbane.Engine.Animation;

/// <summary>The states of a monster's sprite animation (the bosses use every one of them).</summary>
public enum MonsterState
{
    /// <summary>Standing still.</summary>
    Idle,

    /// <summary>The intro roar.</summary>
    Roar,

    /// <summary>Getting ready to move.</summary>
    Ready,

    /// <summary>Walking at the hero.</summary>
    Walk,

    /// <summary>Running at the hero.</summary>
    Run,

    /// <summary>An attack was chosen while moving.</summary>
    AttackingWhileMoving,

    /// <summary>Standing and aiming (aimed and thrown attacks).</summary>
    AttackReady,

    /// <summary>Dead: every attack stops and no further attack events are sent.</summary>
    Death,
}
