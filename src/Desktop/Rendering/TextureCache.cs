using Engine.Rendering;
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded on first use and again when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<TextureData, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureData> _stale = new();

    /// <summary>raylib's 1 x 1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(TextureData? data, long frame)
    {
        if (data is null) return White;
        if (_entries.TryGetValue(data, out var entry))
        {
            if (entry.Version != data.Version)
            {
                Raylib.UpdateTexture(entry.Texture, (ReadOnlySpan<byte>)data.Pixels);
                entry.Version = data.Version;
            }

            entry.LastUsedFrame = frame;
            return entry.Texture;
        }

        Texture2D texture;
        fixed (byte* pixels = data.Pixels)
        {
            // Bottom row first in memory: GL's t = 0 is then the bottom row, as the engine's v = 0.
            // A picture stored by squares goes up at its stored size; sampling stretches it over the same area.
            var image = new Image { Data = pixels, Width = data.StoredWidth, Height = data.StoredHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _entries[data] = new Entry { Texture = texture, Version = data.Version, LastUsedFrame = frame };
        return texture;
    }

    /// <summary>Frees textures no renderer has asked for since <paramref name="unusedSince"/>.</summary>
    public void Prune(long unusedSince)
    {
        foreach (var (data, entry) in _entries)
        {
            if (entry.LastUsedFrame < unusedSince) _stale.Add(data);
        }

        foreach (var data in _stale)
        {
            Raylib.UnloadTexture(_entries[data].Texture);
            _entries.Remove(data);
        }

        _stale.Clear();
    }

    public void Dispose() => Prune(long.MaxValue);

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
    }
}
