namespace Pitmaul.Desktop.Rendering;

/// <summary>Engine colours (0 to 1 floats) as raylib's byte colours.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Engine.Rendering.Color c, float alpha = 1f)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
