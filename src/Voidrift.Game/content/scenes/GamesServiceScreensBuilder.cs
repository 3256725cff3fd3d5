/*
 * Builds the leaderboard and achievements screens under one root object. Screen makes the parts
 * they share (modal canvas, dimmed field, card, scroll view and scroll bar), and each builder then
 * adds its own rows and texts. Every widget that changes later is handed to that screen's
 * controller, which fills in the data, as the texts of the rows start blank. Both controllers go
 * on the root, not on the screens they control, next to a third one that holds the two of them.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The offline games service's two screens, kept for the run and opened over whatever scene shows: a dimmed field, a
/// card with the title, a scrolling list with its scroll bar, a hint of the keys and a close button. Each is a modal
/// canvas of its own, over the HUD, the menus and the achievement toast.
/// </summary>
public static class GamesServiceScreensBuilder
{
    /// <summary>
    /// The achievement toast takes its order from this, minus 10: at 50 here the toast is at 40, so
    /// changing the value moves both and keeps the toast underneath.
    /// </summary>
    public const int SortOrder = 50;

    static readonly Vector2 CardSize = new(1320f, 960f);
    static readonly Vector2 ListSize = new(1200f, 640f);
    /// <summary>
    /// The list's centre as an offset from the card's, y down. With a height of 640 the list covers
    /// y -300 to 340, between the column headings and the best-of-run line; those have their own
    /// fixed offsets and must be moved by hand if this or ListSize changes.
    /// </summary>
    static readonly Vector2 ListAt = new(0f, 20f);
    const float TrackWidth = 10f;
    static readonly Color TrackColour = new(1f, 1f, 1f, 0.1f);
    static readonly Color ThumbColour = ArtPalette.PlayerBright.WithAlpha(0.8f);
    static readonly Color BarColour = new(1f, 1f, 1f, 0.12f);
    const string KeysHint = "Wheel, arrows or d-pad to scroll  ·  Esc or B to close";

    /// <summary>
    /// The achievement count fixes the length of the row array. Zero leaves just the two section
    /// headers in the list; a negative count throws when the array is created.
    /// </summary>
    public static void Build(World world, GameArt art, int achievementCount)
    {
        var root = world.CreateObject("GamesServiceScreens");
        var screens = new GamesServiceScreenUiController[]
        {
            BuildLeaderboard(world, root.Transform, art),
            BuildAchievements(world, root.Transform, art, achievementCount),
        };
        root.AddComponent(new GamesServiceScreensUiController { Screens = screens });
    }

    static LeaderboardUiController BuildLeaderboard(World world, Transform root, GameArt art)
    {
        var (screen, card, list, view) = Screen(world, root, "LeaderboardScreen", "Stardate leaderboard", art);
        var heading = world.CreateObject("Columns", card);
        // A child of the card and not of the list, so the headings are no part of what scrolls.
        // Their lower edge is at -340 + 22 = -318, which is 18 above the top of the list.
        heading.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -340f), new Vector2(ListSize.X, 44f)));
        Columns(world, heading.Transform, "Rank", "Stardate", "Date", "", PanelKit.QuietColour, 30f);

        var rows = new LeaderboardRow[OfflineLeaderboard.Size];
        for (int i = 0; i < rows.Length; i++)
        {
            var (rowObject, rect, background) = Row(world, list, $"Entry {i + 1}", art);
            var (rank, stardate, date, mark) = Columns(world, rowObject.Transform, "", "", "", "", PanelKit.LabelColour, 38f);
            mark.Color = ArtPalette.PickupGold;
            mark.Bold = true;
            rows[i] = new LeaderboardRow { Root = rowObject, Rect = rect, Background = background, Rank = rank, Stardate = stardate, Date = date, Mark = mark };
        }
        var empty = PanelKit.Text(world, card, "Empty", "No stardates logged yet. Fly through a portal to log one.", 38f,
            ListAt, new Vector2(ListSize.X, 80f), PanelKit.QuietColour);
        var runBest = PanelKit.Text(world, card, "RunBest", "", 32f, new Vector2(0f, 365f), new Vector2(ListSize.X, 44f), ArtPalette.PickupGold);
        // The close button is made inside this initializer, so its handler, a method of the
        // controller, can be attached only after the statement ends.
        var controller = root.SceneObject.AddComponent(new LeaderboardUiController
        {
            Screen = screen, ScrollView = view.View, ScrollTrack = view.Track, ScrollThumb = view.Thumb,
            CloseButton = Close(world, card, art), Rows = rows, EmptyText = empty, RunBestText = runBest,
        });
        controller.CloseButton.AddClickHandler(controller.OnCloseClicked);
        return controller;
    }

    static AchievementsUiController BuildAchievements(World world, Transform root, GameArt art, int count)
    {
        var (screen, card, list, view) = Screen(world, root, "AchievementsScreen", "Achievements", art);
        // Headers and rows are all direct children of the list and get no vertical offset here, so
        // placing them is left to the controller.
        var unlocked = Header(world, list, "UnlockedHeader");
        var locked = Header(world, list, "LockedHeader");
        var rows = new AchievementRow[count];
        for (int i = 0; i < rows.Length; i++) rows[i] = AchievementRow(world, list, i, art);
        var controller = root.SceneObject.AddComponent(new AchievementsUiController
        {
            Screen = screen, ScrollView = view.View, ScrollTrack = view.Track, ScrollThumb = view.Thumb,
            CloseButton = Close(world, card, art), Rows = rows, UnlockedHeader = unlocked, LockedHeader = locked,
        });
        controller.CloseButton.AddClickHandler(controller.OnCloseClicked);
        return controller;
    }

    /// <summary>The screen's canvas, dimmed field, card and title, and the scroll view the rows go in.</summary>
    static (SceneObject Screen, Transform Card, Transform List, (UiScrollView View, SceneObject Track, UiRect Thumb) View) Screen(
        World world, Transform root, string name, string title, GameArt art)
    {
        var screen = world.CreateObject(name, root);
        screen.AddComponent(new UiCanvas { Modal = true, SortOrder = SortOrder });
        screen.AddComponent(UiRect.Stretch());
        var dim = world.CreateObject("Dim", screen.Transform);
        dim.AddComponent(UiRect.Stretch());
        dim.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = PanelKit.DimColour });
        var card = PanelKit.Card(world, screen.Transform, CardSize, Vector2.Zero, art);
        PanelKit.Text(world, card, "Title", title, 64f, new Vector2(0f, -420f), new Vector2(1200f, 84f), PanelKit.LabelColour, bold: true);

        var viewObject = world.CreateObject("List", card);
        viewObject.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), ListAt, ListSize));
        var view = viewObject.AddComponent(new UiScrollView());
        // The list's ground catches the wheel between rows as well as on them.
        viewObject.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = new Color(0f, 0f, 0f, 0.18f) });

        var track = world.CreateObject("ScrollTrack", card);
        // The centre is at x 600 + 18 = 618, so the 10-wide track runs from 613 to 623, between
        // the list's edge at 600 and the card's at 660. As a child of the card it stays out of the
        // scrolled content.
        track.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), ListAt + new Vector2(ListSize.X / 2f + 18f, 0f), new Vector2(TrackWidth, ListSize.Y)));
        track.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = TrackColour, RaycastTarget = false });
        var thumb = world.CreateObject("Thumb", track.Transform);
        // Fills the whole track at first. The rect is returned so its anchors can be narrowed: y
        // from 0.25 to 0.5 would cover the second quarter from the top.
        var thumbRect = thumb.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        thumb.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = ThumbColour, RaycastTarget = false });

        PanelKit.Text(world, card, "Keys", KeysHint, 28f, new Vector2(-300f, 425f), new Vector2(680f, 40f), PanelKit.QuietColour);
        return (screen, card, viewObject.Transform, (view, track, thumbRect));
    }

    /// <summary>
    /// Returns the button without a click handler, because the controller that owns the handler is
    /// still being built when this is called; each caller attaches it afterwards.
    /// </summary>
    static UiButton Close(World world, Transform card, GameArt art) =>
        PanelKit.Button(world, card, "Close", "Close", art, new Vector2(420f, 425f), new Vector2(300f, 80f), 42f);

    /// <summary>A row across the list: its ground, and a button to hold the focus (it does nothing when pressed).</summary>
    static (SceneObject Row, UiRect Rect, UiImage Background) Row(World world, Transform list, string name, GameArt art)
    {
        var row = world.CreateObject(name, list);
        // Anchored along the list's top edge. The negative width is an inset from the parent's:
        // 1200 - 24 = 1176, or 12 free on each side. The anchors meet vertically, so 60 is the
        // actual height.
        var rect = row.AddComponent(new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), Size = new Vector2(-24f, 60f),
        });
        var background = row.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = new Color(1f, 1f, 1f, 0.04f) });
        row.AddComponent(new UiButton { TargetImage = background, HoverColor = new Color(1.6f, 1.8f, 2f) });
        return (row, rect, background);
    }

    /// <summary>
    /// Holds the column edges, as shares of the width, for both the heading and the entries, so one
    /// change here moves both. The four results are unnamed and of one type, in the order rank,
    /// stardate, date, mark; a swap would still compile and put values in the wrong column.
    /// </summary>
    static (UiText, UiText, UiText, UiText) Columns(World world, Transform row, string rank, string stardate, string date, string mark,
        Color colour, float size) =>
        (Column(world, row, "Rank", rank, 0f, 0.12f, TextAlignment.Center, colour, size),
         Column(world, row, "Stardate", stardate, 0.14f, 0.5f, TextAlignment.Left, colour, size),
         Column(world, row, "Date", date, 0.5f, 0.8f, TextAlignment.Left, colour, size),
         Column(world, row, "Mark", mark, 0.8f, 0.98f, TextAlignment.Right, colour, size));

    static UiText Column(World world, Transform row, string name, string text, float from, float to, TextAlignment alignment, Color colour, float size)
    {
        var column = world.CreateObject(name, row);
        // With zero size the rectangle is exactly the span between its anchors: on a row 1176
        // wide, 0.14 to 0.5 is about 423, at the row's full height.
        column.AddComponent(new UiRect { AnchorMin = new Vector2(from, 0f), AnchorMax = new Vector2(to, 1f), Size = Vector2.Zero });
        return column.AddComponent(new UiText { Text = text, FontSize = size, Alignment = alignment, Color = colour });
    }

    static UiText Header(World world, Transform list, string name)
    {
        var header = world.CreateObject(name, list);
        header.AddComponent(new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), Size = new Vector2(-48f, 60f),
        });
        return header.AddComponent(new UiText { FontSize = 40f, Color = PanelKit.LabelColour, VerticalAlignment = VerticalAlignment.Bottom });
    }

    /// <summary>
    /// Shares its name with the type it returns: a plain call means this method, while "new
    /// AchievementRow" means the type.
    /// </summary>
    static AchievementRow AchievementRow(World world, Transform list, int index, GameArt art)
    {
        var (row, rect, background) = Row(world, list, $"Achievement {index + 1}", art);
        var t = row.Transform;
        // The pieces are placed by shares of the row's height, counted from the top, so they
        // stretch with the row's rect. At the starting height of 60 the progress bar is only 0.1 ×
        // 60 = 6 high.
        var name = Piece(world, t, "Name", new Vector2(0.02f, 0.06f), new Vector2(0.7f, 0.38f), 40f, PanelKit.LabelColour, TextAlignment.Left);
        name.Bold = true;
        var tier = Piece(world, t, "Tier", new Vector2(0.7f, 0.06f), new Vector2(0.98f, 0.38f), 32f, ArtPalette.PickupGold, TextAlignment.Right);
        var description = Piece(world, t, "Description", new Vector2(0.02f, 0.4f), new Vector2(0.98f, 0.68f), 30f, PanelKit.QuietColour, TextAlignment.Left);

        var bar = world.CreateObject("Bar", t);
        bar.AddComponent(new UiRect { AnchorMin = new Vector2(0.02f, 0.78f), AnchorMax = new Vector2(0.72f, 0.88f), Size = Vector2.Zero });
        bar.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = BarColour, RaycastTarget = false });
        var fill = world.CreateObject("Fill", bar.Transform);
        // The right anchor at 0 gives the fill no width, so the bar starts empty. Progress is
        // shown by moving that anchor: at 0.25 the fill covers a quarter of the bar, whatever the
        // bar's width.
        var fillRect = fill.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), Size = Vector2.Zero });
        var fillImage = fill.AddComponent(new UiImage { Sprite = art.InterfacePixel, RaycastTarget = false });
        var progress = Piece(world, t, "Progress", new Vector2(0.74f, 0.68f), new Vector2(0.98f, 0.98f), 28f, PanelKit.LabelColour, TextAlignment.Right);
        return new AchievementRow
        {
            Root = row, Rect = rect, Background = background, Name = name, Tier = tier, Description = description,
            Bar = bar, BarFill = fillRect, BarFillImage = fillImage, Progress = progress,
        };
    }

    static UiText Piece(World world, Transform row, string name, Vector2 from, Vector2 to, float size, Color colour, TextAlignment alignment)
    {
        var piece = world.CreateObject(name, row);
        piece.AddComponent(new UiRect { AnchorMin = from, AnchorMax = to, Size = Vector2.Zero });
        return piece.AddComponent(new UiText { FontSize = size, Color = colour, Alignment = alignment });
    }
}
