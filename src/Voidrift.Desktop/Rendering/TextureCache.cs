using Raylib_cs;
using EngineTexture = Voidrift.Engine.Rendering.Texture;

namespace Voidrift.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's painted textures: uploaded on first use and again after a change, freed at the end.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    readonly Dictionary<uint, Texture2D> loaded = new();
    byte[] scratch = [];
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
        if (texture.BackendVersion == texture.Version && texture.BackendHandle != 0 && loaded.TryGetValue(texture.BackendHandle, out var ready))
            return ready;
        return Upload(texture);
    }

    Texture2D Upload(EngineTexture texture)
    {
        int bytes = texture.Width * texture.Height * 4;
        if (scratch.Length < bytes) scratch = new byte[bytes];
        var pixels = texture.Pixels;
        for (int i = 0, o = 0; i < pixels.Length; i++, o += 4)
        {
            var c = pixels[i];
            scratch[o] = ToByte(c.R);
            scratch[o + 1] = ToByte(c.G);
            scratch[o + 2] = ToByte(c.B);
            scratch[o + 3] = ToByte(c.A);
        }

        if (texture.BackendHandle != 0 && loaded.TryGetValue(texture.BackendHandle, out var existing))
        {
            fixed (byte* data = scratch) Raylib.UpdateTexture(existing, data);
            texture.BackendVersion = texture.Version;
            return existing;
        }

        Texture2D gpu;
        fixed (byte* data = scratch)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        texture.BackendHandle = gpu.Id;
        texture.BackendVersion = texture.Version;
        loaded[gpu.Id] = gpu;
        return gpu;
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var t in loaded.Values) Raylib.UnloadTexture(t);
        loaded.Clear();
        last = null;
    }
}
