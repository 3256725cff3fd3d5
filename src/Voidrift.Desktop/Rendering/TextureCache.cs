using System.Runtime.InteropServices;
using Raylib_cs;
using Voidrift.Engine.Rendering;
using EngineTexture = Voidrift.Engine.Rendering.Texture;

namespace Voidrift.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's painted textures: uploaded on first use and again after a change, freed when the
/// engine's texture has been collected (checked now and then by <see cref="ReleaseCollected"/>) and at the end.
/// The bytes of an upload are written to native memory, kept for the next one: the first draw of a large texture
/// (a menu's button art, a new sheet) then makes no garbage, whenever it comes.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    readonly record struct Entry(Texture2D Gpu, WeakReference<EngineTexture> Owner);

    readonly Dictionary<uint, Entry> loaded = new();
    readonly List<uint> dead = new();
    byte* scratch;
    nuint scratchBytes;
    EngineTexture? last;
    Texture2D lastGpu;

    public Texture2D Get(EngineTexture texture)
    {
        // Quads come in runs of one texture; the last one answers most look-ups.
        if (texture == last && texture.BackendVersion == texture.Version) return lastGpu;
        last = texture;
        lastGpu = Find(texture);
        return lastGpu;
    }

    Texture2D Find(EngineTexture texture)
    {
        if (texture.BackendVersion == texture.Version && Owned(texture, out var ready)) return ready.Gpu;
        return Upload(texture);
    }

    /// <summary>The entry this texture uploaded before (another cache's or a reused id is not it).</summary>
    bool Owned(EngineTexture texture, out Entry entry) =>
        loaded.TryGetValue(texture.BackendHandle, out entry) && entry.Owner.TryGetTarget(out var owner) && owner == texture;

    public int Count => loaded.Count;

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    public void ReleaseCollected()
    {
        foreach (var (id, entry) in loaded)
            if (!entry.Owner.TryGetTarget(out _)) dead.Add(id);
        foreach (var id in dead)
        {
            Raylib.UnloadTexture(loaded[id].Gpu);
            loaded.Remove(id);
        }
        dead.Clear();
    }

    Texture2D Upload(EngineTexture texture)
    {
        int bytes = texture.Width * texture.Height * 4;
        if (scratchBytes < (nuint)bytes)
        {
            scratch = (byte*)NativeMemory.Realloc(scratch, (nuint)bytes);
            scratchBytes = (nuint)bytes;
        }
        RgbaBytes.Write(texture.Pixels, new Span<byte>(scratch, bytes));

        if (Owned(texture, out var existing))
        {
            Raylib.UpdateTexture(existing.Gpu, scratch);
            texture.BackendVersion = texture.Version;
            return existing.Gpu;
        }

        var image = new Image
        {
            Data = scratch,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        texture.BackendHandle = gpu.Id;
        texture.BackendVersion = texture.Version;
        loaded[gpu.Id] = new Entry(gpu, new WeakReference<EngineTexture>(texture));
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in loaded.Values) Raylib.UnloadTexture(entry.Gpu);
        loaded.Clear();
        last = null;
        NativeMemory.Free(scratch);
        scratch = null;
        scratchBytes = 0;
    }
}
