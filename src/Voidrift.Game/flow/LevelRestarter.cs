using System.Collections;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Flow;

/// <summary>
/// One restart of the play scene: wait, switch from the main camera to the restart camera, wait for the camera
/// change, reload. All waits are game time, so a pause holds the restart where it is.
/// </summary>
public sealed class LevelRestarter : Component
{
    /// <summary>A bare restarter, for scenes that do not bring their own template.</summary>
    public static readonly Template<LevelRestarter> DefaultTemplate =
        new("LevelRestarter", root => root.AddComponent<LevelRestarter>());

    public float NormalDelay = 2f;
    public float PortalDelay = 2f;
    public float CamTransistion = 2f;
    public SceneObject? MainCam;
    public SceneObject? RestartCam;
    public bool IsEnteringPortal;

    // One wait object for both waits, yielded again by every restart of a reused restarter.
    readonly WaitForScaledSeconds wait = new(0f);

    protected override void OnCreated()
    {
        MainCam = SceneLookup.FindWithTagIncludingInactive(World, Tags.MainCam);
        RestartCam = SceneLookup.FindWithTagIncludingInactive(World, Tags.RestartCam);
    }

    protected override void OnFirstFrame() => StartSequence(Restart());

    IEnumerator Restart()
    {
        wait.Seconds = IsEnteringPortal ? PortalDelay : NormalDelay;
        yield return wait;
        MainCam?.SetActive(false);
        RestartCam?.SetActive(true);
        wait.Seconds = CamTransistion;
        yield return wait;
        SceneHelper.RestartScene();
    }
}
