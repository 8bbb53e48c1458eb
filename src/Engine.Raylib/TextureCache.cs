using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>The GPU copy of an engine texture; kept in <see cref="Texture2D.NativeHandle"/>.</summary>
internal sealed class NativeTexture(Texture2D owner, RlTexture texture)
{
    public RlTexture Texture = texture;
    public readonly WeakReference<Texture2D> Owner = new(owner);
}

/// <summary>
/// Uploads engine textures on first use and again when their <see cref="Texture2D.Version"/> changes;
/// frees the GPU copies of textures the game has let go of.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int SweepInterval = 600;
    private readonly List<NativeTexture> _live = [];
    private int _framesToSweep = SweepInterval;

    public RlTexture Resolve(Texture2D texture)
    {
        if (texture.NativeHandle is NativeTexture native && texture.NativeVersion == texture.Version)
            return native.Texture;
        return Upload(texture, texture.NativeHandle as NativeTexture);
    }

    private unsafe RlTexture Upload(Texture2D texture, NativeTexture? native)
    {
        // Quads already batched may use the old pixels; draw them before the pixels change.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* px = texture.Pixels)
        {
            if (native is not null && native.Texture.Width == texture.Width && native.Texture.Height == texture.Height)
            {
                Raylib.UpdateTexture(native.Texture, px);
            }
            else
            {
                if (native is not null)
                {
                    Raylib.UnloadTexture(native.Texture);
                    _live.Remove(native);
                }
                var id = Rlgl.LoadTexture(px, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                if (id == 0)
                    throw new InvalidOperationException($"could not upload texture {texture.Name} ({texture.Width}x{texture.Height})");
                var rl = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                native = new NativeTexture(texture, rl);
                _live.Add(native);
                Raylib.SetTextureWrap(rl, TextureWrap.Clamp);
                texture.NativeHandle = native;
            }
        }
        Raylib.SetTextureFilter(native.Texture, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        texture.NativeVersion = texture.Version;
        return native.Texture;
    }

    /// <summary>Now and then frees textures that were garbage collected; call between frames.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0)
            return;
        _framesToSweep = SweepInterval;
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].Owner.TryGetTarget(out _))
                continue;
            Raylib.UnloadTexture(_live[i].Texture);
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var native in _live)
        {
            Raylib.UnloadTexture(native.Texture);
            if (native.Owner.TryGetTarget(out var owner))
            {
                owner.NativeHandle = null;
                owner.NativeVersion = -1;
            }
        }
        _live.Clear();
    }
}
