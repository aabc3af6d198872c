namespace Game.Enemies;

/// <summary>The first melee chaser; in the first battles it keeps the "Move" its state machine has.</summary>
public sealed class Enemy2 : MeleeChaser
{
    public override int KindIndex => 1;
    protected override bool AlwaysMoveAtEnable => false;
    protected override bool ClosesBoxAtEnable => true;
}
