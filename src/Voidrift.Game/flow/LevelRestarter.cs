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

    // One wait object for both waits, and the steps, started again by every restart of a reused restarter.
    readonly WaitForScaledSeconds wait = new(0f);
    readonly RestartSteps restart;

    public LevelRestarter() => restart = new RestartSteps(this);

    protected override void OnCreated()
    {
        MainCam = SceneLookup.FindWithTagIncludingInactive(World, Tags.MainCam);
        RestartCam = SceneLookup.FindWithTagIncludingInactive(World, Tags.RestartCam);
    }

    protected override void OnFirstFrame() => StartSequence(restart.FromStart());

    sealed class RestartSteps(LevelRestarter restarter) : SequenceSteps
    {
        protected override bool Step(int step, out object? wait)
        {
            var r = restarter;
            wait = r.wait;
            switch (step)
            {
                case 0:
                    r.wait.Seconds = r.IsEnteringPortal ? r.PortalDelay : r.NormalDelay;
                    return true;
                case 1:
                    r.MainCam?.SetActive(false);
                    r.RestartCam?.SetActive(true);
                    r.wait.Seconds = r.CamTransistion;
                    return true;
                default:
                    wait = null;
                    SceneHelper.RestartScene();
                    return false;
            }
        }
    }
}
