namespace Voidrift.Game.Core;

/// <summary>What a bullet kills when it meets it (an enemy ship): the bullet knows no more of it than this.</summary>
public interface IKillable
{
    void Kill();
}
