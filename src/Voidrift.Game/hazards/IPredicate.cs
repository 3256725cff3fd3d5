using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>A condition a reward needs before a star may draw it, asked once per draw.</summary>
public abstract class IPredicate : SharedAsset
{
#pragma warning disable IDE1006 // kept as the game's design names it
    public abstract bool test();
#pragma warning restore IDE1006
}
