namespace Voidrift.Engine.Offscreen;

/// <summary>
/// A component whose per-frame work only changes how its object looks, so that frames of it may be skipped while no
/// camera can see the object and made up in one step before one can (see <see cref="OffscreenSleep"/>).
/// </summary>
public interface IOffscreenCatchUp
{
    /// <summary>Whether one step made up later would show what every frame would have: false while a change is due.</summary>
    bool CanSkipFrames { get; }

    /// <summary>Makes up the frames skipped: so many seconds of scaled and of real time went by unseen.</summary>
    void CatchUp(float scaledSeconds, float realSeconds);
}
