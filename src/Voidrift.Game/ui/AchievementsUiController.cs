/*
 * Lays out the achievements screen on a fixed array of reused rows. Fill sorts the service's
 * achievements into order, stacks headers and rows downwards with a running y, and passes the
 * shown ones to FillRow, which writes their texts, bar and colours. The final y becomes the scroll
 * height.
 */
using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// The achievements over the scene: the unlocked ones first, then the locked, each with its name, description, tier
/// and progress bar; a hidden one shows only as "Hidden" until it is revealed or unlocked.
/// </summary>
public sealed class AchievementsUiController : GamesServiceScreenUiController
{
    public const string HiddenName = "Hidden";
    public const string HiddenDescription = "Keep flying to bring this one to light.";

    public AchievementRow[] Rows = Array.Empty<AchievementRow>();
    public UiText UnlockedHeader = null!;
    public UiText LockedHeader = null!;
    public float RowHeight = 150f;
    public float HeaderHeight = 70f;
    public Color UnlockedColour = new(1f, 0.8f, 0.2f, 0.14f);
    public Color LockedColour = new(1f, 1f, 1f, 0.04f);
    public Color UnlockedBarColour = new(1f, 0.8f, 0.2f);
    public Color LockedBarColour = new(0.2f, 0.9f, 1f);

    readonly List<OfflineAchievement> order = new();

    public override GamesServiceScreen Kind => GamesServiceScreen.Achievements;

    protected override void Fill(OfflineGamesService service)
    {
        var all = service.Achievements.All;
        order.Clear();
        int unlocked = 0;
        // Separate passes keep the service's own sequence within each group: unlocked, locked,
        // then hidden.
        foreach (var a in all)
            if (a.IsUnlocked) order.Add(a);
        // Read before the later passes add more, so it is also the index in order of the first
        // entry that is not unlocked.
        unlocked = order.Count;
        foreach (var a in all)
            if (!a.IsUnlocked && !a.ShowsAsHidden) order.Add(a);
        foreach (var a in all)
            if (a.ShowsAsHidden) order.Add(a);

        float y = 0f;
        Place(UnlockedHeader.SceneObject.GetComponent<UiRect>()!, y, HeaderHeight);
        UnlockedHeader.Text = unlocked == 0 ? "<b>Unlocked</b>  none yet"
            : $"<b>Unlocked</b>  {unlocked.ToString(CultureInfo.InvariantCulture)} of {all.Count.ToString(CultureInfo.InvariantCulture)}";
        y += HeaderHeight;
        // The rows cap what can be shown; the header figures still count the whole list.
        int shown = Math.Min(order.Count, Rows.Length);
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            row.Root.SetActive(i < shown);
            if (i >= shown) continue;
            // With 3 unlocked and the default heights, y is 70 + 3 * 150 = 520 here, and the
            // header moves the first locked row to 590.
            if (i == unlocked)
            {
                Place(LockedHeader.SceneObject.GetComponent<UiRect>()!, y, HeaderHeight);
                y += HeaderHeight;
            }
            Place(row.Rect, y, RowHeight - 10f);
            y += RowHeight;
            FillRow(row, order[i]);
        }
        // False when no locked row is shown; the loop then never placed this header, so it is
        // switched off.
        bool anyLocked = shown > unlocked;
        LockedHeader.SceneObject.SetActive(anyLocked);
        if (anyLocked)
            LockedHeader.Text = $"<b>Locked</b>  {(all.Count - unlocked).ToString(CultureInfo.InvariantCulture)}";
        ScrollView.ContentHeight = y;
    }

    void FillRow(AchievementRow row, OfflineAchievement a)
    {
        var definition = a.Definition!;
        // Rows are reused, so this branch must also blank or hide what an earlier fill left in
        // them.
        if (a.ShowsAsHidden)
        {
            row.Name.Text = HiddenName;
            row.Tier.Text = "";
            row.Description.Text = HiddenDescription;
            row.Bar.SetActive(false);
            row.Progress.Text = "";
            row.Background.Color = LockedColour;
            return;
        }
        row.Name.Text = definition.Name;
        row.Tier.Text = definition.Tier;
        row.Description.Text = definition.Description;
        row.Bar.SetActive(true);
        // Clamped so that the fill's right anchor stays within the bar.
        float share = (float)Math.Clamp(a.Progress / OfflineAchievements.Complete, 0.0, 1.0);
        row.BarFill.AnchorMax = new System.Numerics.Vector2(share, 1f);
        row.BarFillImage.Color = a.IsUnlocked ? UnlockedBarColour : LockedBarColour;
        // Progress is rounded down: a locked 99.6 reads 99%, not 100%.
        row.Progress.Text = a.IsUnlocked
            ? "Unlocked " + (a.UnlockedAt?.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "")
            : Math.Floor(a.Progress).ToString(CultureInfo.InvariantCulture) + "%";
        row.Background.Color = a.IsUnlocked ? UnlockedColour : LockedColour;
    }
}
