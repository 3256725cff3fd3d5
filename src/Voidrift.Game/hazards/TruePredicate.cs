namespace Voidrift.Game.Hazards;

/// <summary>Always holds: a reward any star may draw.</summary>
public sealed class TruePredicate : IPredicate
{
    public override bool test() => true;
}
