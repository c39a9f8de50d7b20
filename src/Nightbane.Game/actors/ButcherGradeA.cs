using Nightbane.Engine.Animation;

/// <summary>The first butcher. It fights exactly like every boss; the class exists so this butcher can be told apart.</summary>
public class ButcherGradeA : Boss
{
    public override void HandleStateBehaviour(MonsterState state, float dt) => base.HandleStateBehaviour(state, dt);

    public override void HandleStateMovement(MonsterState state) => base.HandleStateMovement(state);

    protected override void Awake() => base.Awake();
}
