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

    protected override void OnCreated()
    {
        MainCam = SceneLookup.FindWithTagIncludingInactive(World, Tags.MainCam);
        RestartCam = SceneLookup.FindWithTagIncludingInactive(World, Tags.RestartCam);
    }

    protected override void OnFirstFrame() => StartSequence(Restart());

    IEnumerator Restart()
    {
        yield return new WaitForScaledSeconds(IsEnteringPortal ? PortalDelay : NormalDelay);
        MainCam?.SetActive(false);
        RestartCam?.SetActive(true);
        yield return new WaitForScaledSeconds(CamTransistion);
        SceneHelper.RestartScene();
    }
}
