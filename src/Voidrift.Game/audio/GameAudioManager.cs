/*
 * Turns health changes and game events into calls on the AudioPlayer and moves between two mixer
 * snapshots. OnCreated claims the single instance and only then subscribes, after which the
 * handlers do all the work until OnDestroyed unsubscribes them. Sounds are addressed by name, and
 * a missing player or snapshot just skips that step.
 */
using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>
/// Follows the game's phases with sound: the game's sounds from game start to its end, the level's sounds through each
/// level, a warning while the ship has one point of health left, and the paused mixer snapshot while paused.
/// </summary>
public sealed class GameAudioManager : Component
{
    public string[] GameSounds = Array.Empty<string>();
    public string[] LevelSounds = Array.Empty<string>();
    public string NoHealthRemaining = "";
    public string MainMenuMusic = "";
    public ShipHealth ShipHealth { get; set; } = RunServices.Asset<ShipHealth>();
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public AudioMixerSnapshot? PausedSnapshot;
    public AudioMixerSnapshot? DefaultSnapshot;
    public float PausedSnapshotTransitionTime = 0.2f;
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    /// <summary>
    /// Set only in the instance that won the claim, so a duplicate's destruction does not try to
    /// remove handlers it never added.
    /// </summary>
    bool subscribed;

#pragma warning disable IDE1006 // kept as the game's design names it
    public static GameAudioManager? instance => SingleInstance<GameAudioManager>.Instance;
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        if (!SingleInstance<GameAudioManager>.Claim(this)) return;
        ShipHealth.OnHealthChangedEvent += OnShipHealthChanged;
        GameEvents.OnPauseEvent += OnPause;
        GameEvents.OnGameStartEvent += OnGameStart;
        GameEvents.OnGameOverEvent += OnGameEnd;
        GameEvents.OnQuitGameEvent += OnGameEnd;
        GameEvents.OnLevelStartEvent += OnLevelStart;
        GameEvents.OnLevelCompleteEvent += OnLevelEnd;
        GameEvents.OnLevelFailEvent += OnLevelEnd;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        // Handlers come off whatever the two properties hold now, so ShipHealth and GameEvents
        // must stay the same objects after OnCreated; otherwise the earlier ones keep calling this
        // component.
        ShipHealth.OnHealthChangedEvent -= OnShipHealthChanged;
        GameEvents.OnPauseEvent -= OnPause;
        GameEvents.OnGameStartEvent -= OnGameStart;
        GameEvents.OnGameOverEvent -= OnGameEnd;
        GameEvents.OnQuitGameEvent -= OnGameEnd;
        GameEvents.OnLevelStartEvent -= OnLevelStart;
        GameEvents.OnLevelCompleteEvent -= OnLevelEnd;
        GameEvents.OnLevelFailEvent -= OnLevelEnd;
    }

    void OnShipHealthChanged(int health)
    {
        // Only exactly 1 starts the warning; 2 after a heal and 0 on death both take the else
        // branch and stop it.
        if (health == 1) AudioPlayer?.Play(NoHealthRemaining, false);
        else AudioPlayer?.Stop(NoHealthRemaining);
    }

    void OnPause(bool paused) => (paused ? PausedSnapshot : DefaultSnapshot)?.TransitionTo(PausedSnapshotTransitionTime);

    void OnGameStart()
    {
        AudioPlayer?.Stop(MainMenuMusic);
        foreach (var name in GameSounds) AudioPlayer?.Play(name, false);
    }

    void OnGameEnd()
    {
        // Level sounds stop here too, so ending the game does not depend on a level-complete or
        // level-fail event coming first.
        OnLevelEnd();
        foreach (var name in GameSounds) AudioPlayer?.Stop(name);
        // Zero seconds instead of the pause transition time, so a game quit while paused returns
        // to the default mix at once.
        DefaultSnapshot?.TransitionTo(0f);
    }

    void OnLevelStart()
    {
        foreach (var name in LevelSounds) AudioPlayer?.Play(name, false);
    }

    void OnLevelEnd()
    {
        foreach (var name in LevelSounds) AudioPlayer?.Stop(name);
    }
}
