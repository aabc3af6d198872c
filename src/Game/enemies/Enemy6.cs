namespace Game.Enemies;

/// <summary>The second melee chaser: always moves when released, and its hit box keeps its state.</summary>
public sealed class Enemy6 : MeleeChaser
{
    public override int KindIndex => 5;
    protected override bool AlwaysMoveAtEnable => true;
    protected override bool ClosesBoxAtEnable => false;
}
