using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>Announces level start once per load of the play scene, before its first frame.</summary>
public sealed class LevelStartEventTrigger : Component
{
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();

    protected override void OnFirstFrame() => GameEvents.TriggerOnLevelStartEvent();
}
