using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Offscreen;

namespace Voidrift.Game.Ui;

/// <summary>Spins its object about its own z axis in game time; beside an <see cref="OffscreenSleep"/>, not while far from every camera.</summary>
public sealed class SpriteRotate : Component, IOffscreenCatchUp
{
#pragma warning disable IDE1006 // kept as the game's design names it
    public float speed = 100f;
#pragma warning restore IDE1006

    /// <summary>
    /// Each time the object comes into play it starts from the pose it was made with: a picture spun under a pooled
    /// object's root then starts from the angle its object is placed at, as the object itself would if it spun.
    /// </summary>
    public bool RestartOnEnable { get; set; }

    Quaternion start = Quaternion.Identity;

    protected override void OnCreated() => start = Transform.LocalRotation;

    protected override void OnEnabled()
    {
        if (RestartOnEnable) Transform.LocalRotation = start;
    }

    protected override void OnFrame() => Transform.RotateZ(speed * Time.DeltaTime);

    bool IOffscreenCatchUp.CanSkipFrames => true;

    // Whole turns left out: the same pose, from a smaller angle.
    void IOffscreenCatchUp.CatchUp(float scaledSeconds, float realSeconds) => Transform.RotateZ(speed * scaledSeconds % 360f);
}
