namespace Voidrift.Game.Core;

/// <summary>
/// The names shared by the game's animator controllers and the code that drives them: triggers, bool parameters
/// and states. The controllers are built from these, and scene builders hand them to the components that set them.
/// </summary>
public static class AnimatorKeys
{
    public static class Trigger
    {
        /// <summary>The ship is down to its last point of health.</summary>
        public const string LowHealth = "LowHealth";

        /// <summary>The portal has caught the ship.</summary>
        public const string EnterPortal = "enter-portal";

        /// <summary>The portal hint leaves the ship and flies to the portal.</summary>
        public const string HintFly = "HintFly";

        /// <summary>Something has met the bubble: it pops in a moment.</summary>
        public const string BubblePop = "BubblePop";
    }

    public static class Bool
    {
        /// <summary>An exhaust's flame shows only while this is true.</summary>
        public const string EngineOn = "EngineOn";
    }

    public static class State
    {
        public const string Flying = "Flying";
        public const string LowHealth = "LowHealth";
        public const string EnterPortal = "EnterPortal";
        public const string FlameOff = "Off";
        public const string FlameOn = "On";
        public const string PauseEnter = "PauseEnter";
        public const string PauseExit = "PauseExit";
        public const string HintRide = "HintRide";
        public const string HintFly = "HintFly";
        public const string BubbleUp = "BubbleUp";
        public const string BubblePop = "BubblePop";
    }
}
