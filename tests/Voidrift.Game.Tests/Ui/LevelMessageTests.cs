/*
 * Checks that each level of the play scene types its own message, and the default one where the
 * list ends or the resource is missing or broken. The tests run a RealGame on the shipped content
 * or on a resource source passed in, go to the next level through the portal, and read the text
 * from the HUD's typewriter. The next level takes some frames to come, so they note PlaySceneLoads
 * before entering the portal and step until it rises.
 */
using System.Text.Json;
using Voidrift.Engine;
using Voidrift.Game.Content;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>The HUD's level message in the game's play scene, from the game's own "LevelMessages" resource.</summary>
public sealed class LevelMessageTests
{
    /// <summary>Counts the reads of each resource it passes on.</summary>
    sealed class CountingResources : ITextResources
    {
        readonly ITextResources inner;
        public CountingResources(ITextResources inner) => this.inner = inner;
        /// <summary>
        /// A name never asked for has no entry, so looking it up fails the test instead of giving
        /// 0.
        /// </summary>
        public Dictionary<string, int> Reads { get; } = new();

        public string? Load(string name)
        {
            // Counted before the load, so a resource that turns out to be missing counts as read
            // too.
            Reads[name] = Reads.GetValueOrDefault(name) + 1;
            return inner.Load(name);
        }
    }

    /// <summary>
    /// Reads the file without LevelMessageProvider, so the expected texts do not come from the code
    /// being tested.
    /// </summary>
    static string[] Shipped()
    {
        var text = ContentFolderResources.BesideProgram().Load(LevelMessageProvider.ResourceName);
        return JsonSerializer.Deserialize<LevelMessages>(text!)!.Messages!;
    }

    /// <summary>
    /// Looked up at each call, because the play scene is loaded again for each level.
    /// </summary>
    static LevelMessageUiController Hud(RealGame game) => game.World.FindObjectOfType<LevelMessageUiController>()!;

    /// <summary>The label's text, as the typewriter read it from the scene.</summary>
    static string Shown(RealGame game) => Hud(game).GetComponent<TypeWriterText>()!.Text;

    [Fact]
    public void The_game_has_a_short_plain_message_for_each_of_its_first_30_levels()
    {
        var messages = Shipped();
        Assert.Equal(30, messages.Length);
        Assert.All(messages, m => Assert.InRange(m.Length, 10, 70)); // one line under the stardate
        Assert.All(messages, m => Assert.DoesNotContain('<', m));   // plain: the typewriter cuts markup anywhere
        // Were two messages alike, a level showing the wrong one could still pass the test below.
        Assert.Equal(messages.Length, messages.Distinct().Count());
    }

    /// <summary>
    /// 29 is the last index of the 30 messages and 30 the first one past them.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(29, 29)]
    [InlineData(30, -1)]   // beyond the list: the default
    [InlineData(45, -1)]
    public void Each_level_shows_its_own_message_and_the_levels_beyond_the_list_the_default(int level, int message)
    {
        using var game = new RealGame(level: level);
        Assert.Equal(message >= 0 ? Shipped()[message] : MainScene.DefaultLevelMessage, Shown(game));
        // Levels past the stardate achievements warn of those; the messages themselves raise nothing.
        Assert.DoesNotContain(game.Warnings, w => !w.StartsWith("No StardateAchievementIdentifier", StringComparison.Ordinal));
    }

    [Fact]
    public void The_resource_is_read_once_a_run_however_many_levels_are_played()
    {
        var resources = new CountingResources(ContentFolderResources.BesideProgram());
        using var game = new RealGame(resources: resources);
        for (int i = 0; i < 3; i++)
        {
            // Taken before the portal, or a load could be missed and the wait would run to its
            // limit.
            int loads = game.PlaySceneLoads;
            game.EnterPortal();
            Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 600));
            game.Step();
        }
        // Three portals from level 0 lead to level 3.
        Assert.Equal(Shipped()[3], Shown(game));
        Assert.Equal(1, resources.Reads[LevelMessageProvider.ResourceName]);
    }

    /// <summary>
    /// Each text is paired with a part of the warning it must give. One bad item spoils the whole
    /// list: "a" is not kept when a 3 or a null follows it.
    /// </summary>
    public static TheoryData<string?, string> BadResources => new()
    {
        { null, "there is no \"LevelMessages\" resource" },
        { "Engines warm.", "cannot be read" },
        { "[\"a\", \"b\"]", "cannot be read" },
        { "{ \"Message\": [\"a\"] }", "no \"Messages\" array" },
        { "{ \"Messages\": [\"a\", 3] }", "cannot be read" },
        { "{ \"Messages\": [\"a\", null] }", "a message is not text" },
    };

    [Theory]
    [MemberData(nameof(BadResources))]
    public void A_missing_or_broken_resource_is_one_warning_every_level_shows_the_default_and_the_game_goes_on(string? text, string reason)
    {
        var resources = new MemoryResources();
        // Null leaves the resource out altogether, which is a different case from a text that
        // cannot be read.
        if (text != null) resources.Texts[LevelMessageProvider.ResourceName] = text;
        using var game = new RealGame(resources: resources);
        Assert.Equal(MainScene.DefaultLevelMessage, Shown(game));
        int loads = game.PlaySceneLoads;
        game.EnterPortal();
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 600), "the next level never came");
        game.Step();
        Assert.Equal(MainScene.DefaultLevelMessage, Shown(game));
        // Single fails on no warning and on a second one, so this also shows that the next level
        // did not warn again.
        Assert.Contains(reason, Assert.Single(game.Warnings));
        Assert.Empty(game.Fixture.Errors);
    }
}
