using System.Text;
using CsCheck;
using Voidrift.Desktop.Window;
using Voidrift.Engine;

namespace Voidrift.Desktop.Tests.Window;

/// <summary>
/// Whatever the store's file holds under the window's keys, the window opens at a size it can have: the stored one
/// when it is usable, else 1280×720, and fullscreen only when the file says so in the stored form; the file's
/// broken parts are kept aside by the store and the rest of it stays.
/// </summary>
public sealed class WindowSettingsFuzzTests
{
    static readonly string[] Keys = { WindowSettings.WidthKey, WindowSettings.HeightKey, WindowSettings.FullscreenKey };

    static readonly Gen<string> Value = Gen.OneOf<string>(
        Gen.Int.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[0, 4000].Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.OneOf("0", "1", "-1", "2", "1.5", "1e9", "99999999999", "\"1280\"", "true", "null", "[]", "{}"));

    static readonly Gen<string> Entry = Gen.Select(Gen.OneOf(Keys), Value).Select((k, v) => $"\"{k}\": {v}");

    static readonly Gen<string> Section = Gen.Select(Gen.OneOf(StoreFileFormat.IntsSection, StoreFileFormat.FloatsSection, StoreFileFormat.StringsSection), Entry.Array[0, 4])
        .Select((name, entries) => $"\"{name}\": {{{string.Join(", ", entries)}}}");

    static readonly Gen<string> StoreFile = Gen.Select(Section.Array[0, 3], Gen.Bool)
        .Select((sections, other) => "{" + string.Join(", ", other ? sections.Append("\"Ints\": {\"game_played\": 3}") : sections) + "}");

    [Fact]
    public void Any_stored_window_settings_open_a_usable_window() =>
        StoreFile.Select(Encoding.UTF8.GetBytes).Sample(content =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "voidrift-window-fuzz-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, DataPaths.StoreFileName);
                File.WriteAllBytes(path, content);
                var store = new JsonFileStore(path);

                var settings = WindowSettings.Load(store);

                int width = store.GetInt(WindowSettings.WidthKey, WindowSettings.DefaultWidth);
                int height = store.GetInt(WindowSettings.HeightKey, WindowSettings.DefaultHeight);
                bool usable = width >= WindowSettings.MinimumWidth && height >= WindowSettings.MinimumHeight && width <= 16384 && height <= 16384;
                Assert.Equal(usable ? (width, height) : (WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (settings.Width, settings.Height));
                Assert.Equal(store.GetInt(WindowSettings.FullscreenKey) == 1, settings.Fullscreen);
                if (store.CorruptCopyPath != null) Assert.Equal(content, File.ReadAllBytes(store.CorruptCopyPath));

                // What the window keeps goes back to the store and comes out the same.
                settings.Store(store);
                store.Save();
                Assert.Equal(settings, WindowSettings.Load(new JsonFileStore(path)));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }, iter: 500);
}
