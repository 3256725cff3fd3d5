using System.Numerics;

namespace Voidrift.Game.Core;

/// <summary>What an extra-life reward knows of the HUD: it flies a life icon from a place in the world to the lives.</summary>
public interface IExtraLifeAnimator
{
    /// <summary>Starts the flight from a world position; the life is added when the icon arrives.</summary>
    void AnimateExtraLife(Vector3 from);
}
