using System.Numerics;

namespace Pitmaul.Desktop.Rendering;

// The chest room's pieces (a chest in two parts so its lid can open, the glow behind a prize, the best
// prize's pile of coins) and the drawing editor's tools (brush, eraser, palette).
internal sealed partial class SpriteIcons
{
    private static readonly Raylib_cs.Color Wood = new(150, 88, 40, 255);
    private static readonly Raylib_cs.Color DarkWood = new(110, 62, 26, 255);
    private static readonly Raylib_cs.Color Gold = new(245, 195, 60, 255);
    private static readonly Raylib_cs.Color DeepGold = new(200, 140, 30, 255);

    /// <summary>The chest's lower part, drawn where it sits in the whole chest's square; its dark inside shows when the lid is up.</summary>
    private static void ChestBody(Pen p)
    {
        p.RoundedRect(0.1f, 0.4f, 0.9f, 0.5f, 0.3f, new(45, 24, 10, 255));
        p.RoundedRect(0.08f, 0.46f, 0.92f, 0.9f, 0.12f, Wood);
        p.RoundedRect(0.08f, 0.46f, 0.92f, 0.53f, 0f, DarkWood);
        p.RoundedRect(0.2f, 0.46f, 0.27f, 0.9f, 0f, Gold);
        p.RoundedRect(0.73f, 0.46f, 0.8f, 0.9f, 0f, Gold);
        p.RoundedRect(0.41f, 0.46f, 0.59f, 0.64f, 0.25f, Gold);
        p.Circle(0.5f, 0.56f, 0.03f, new(90, 50, 20, 255));
    }

    /// <summary>The chest's curved lid, over the body's top edge.</summary>
    private static void ChestLid(Pen p)
    {
        p.RoundedRect(0.08f, 0.16f, 0.92f, 0.5f, 0.45f, DarkWood);
        p.RoundedRect(0.08f, 0.38f, 0.92f, 0.5f, 0f, DarkWood);
        p.RoundedRect(0.14f, 0.2f, 0.86f, 0.3f, 0.6f, new(140, 84, 40, 255));
        p.RoundedRect(0.2f, 0.16f, 0.27f, 0.5f, 0f, Gold);
        p.RoundedRect(0.73f, 0.16f, 0.8f, 0.5f, 0f, Gold);
        p.RoundedRect(0.41f, 0.4f, 0.59f, 0.5f, 0.2f, Gold);
    }

    /// <summary>Soft rays behind a revealed prize.</summary>
    private static void ChestGlow(Pen p)
    {
        var light = new Raylib_cs.Color(255, 240, 170, 110);
        for (var i = 0; i < 12; i++)
        {
            var a0 = (i * 30f) * MathF.PI / 180f;
            var a1 = (i * 30f + 14f) * MathF.PI / 180f;
            var centre = new Vector2(0.5f, 0.5f);
            p.Triangle(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.5f, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.5f, light);
        }

        p.Circle(0.5f, 0.5f, 0.26f, new(255, 246, 200, 150));
    }

    /// <summary>A heap of coins: the best prize.</summary>
    private static void CoinStack(Pen p)
    {
        (float X, float Y)[] coins = [(0.3f, 0.72f), (0.5f, 0.76f), (0.7f, 0.72f), (0.4f, 0.56f), (0.6f, 0.56f), (0.5f, 0.38f)];
        foreach (var (x, y) in coins)
        {
            p.Circle(x, y + 0.03f, 0.15f, DeepGold);
            p.Circle(x, y, 0.15f, Gold);
            p.Circle(x, y, 0.1f, new(255, 214, 90, 255));
            p.RoundedRect(x - 0.02f, y - 0.06f, x + 0.02f, y + 0.06f, 0.5f, DeepGold);
        }
    }

    private static void Brush(Pen p)
    {
        p.Stroke(new(196, 130, 70, 255), 0.12f, new(0.88f, 0.1f), new(0.5f, 0.5f));
        p.Stroke(new(190, 196, 206, 255), 0.16f, new(0.5f, 0.5f), new(0.4f, 0.6f));
        p.Triangle(new(0.33f, 0.55f), new(0.46f, 0.68f), new(0.12f, 0.9f), new(232, 64, 52, 255));
        p.Circle(0.14f, 0.88f, 0.045f, new(232, 64, 52, 255));
    }

    private static void Eraser(Pen p)
    {
        p.Stroke(new(250, 160, 180, 255), 0.28f, new(0.42f, 0.56f), new(0.76f, 0.26f));
        p.Stroke(new(70, 130, 210, 255), 0.28f, new(0.26f, 0.7f), new(0.42f, 0.56f));
        p.Stroke(White, 0.05f, new(0.12f, 0.9f), new(0.62f, 0.9f));
    }

    private static void Palette(Pen p)
    {
        p.Circle(0.5f, 0.52f, 0.4f, new(236, 200, 140, 255));
        p.Circle(0.36f, 0.7f, 0.08f, new(180, 140, 90, 255));
        p.Circle(0.34f, 0.38f, 0.08f, new(232, 64, 52, 255));
        p.Circle(0.54f, 0.28f, 0.08f, new(250, 210, 40, 255));
        p.Circle(0.72f, 0.42f, 0.08f, new(70, 180, 80, 255));
        p.Circle(0.68f, 0.66f, 0.08f, new(50, 120, 220, 255));
    }
}
