using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Pitmaul.Core;

/// <summary>Adapts the camera's field of view and the screen margins to tall screens.</summary>
public sealed class GameSettings : Engine.Scenes.Component
{
    public const float NormalFieldOfView = 60f;
    public const float TallFieldOfView = 67f;
    public const float TallInset = 120f;

    public List<UIRect> _scaledUI { get; } = new();

    public Camera? MainCamera { get; set; }

    /// <summary>True for screens at least twice as tall as wide (whole-number ratio).</summary>
    public static bool IsTall(int width, int height) => width > 0 && height / width >= 2;

    protected override void OnStart()
    {
        var device = Runtime.Device;
        var tall = IsTall(device.ScreenWidth, device.ScreenHeight);
        if (MainCamera is not null) MainCamera.FieldOfView = tall ? TallFieldOfView : NormalFieldOfView;
        if (!tall) return;
        foreach (var rect in _scaledUI)
        {
            rect.OffsetMax = new Vector2(0f, -TallInset);
            rect.OffsetMin = new Vector2(0f, TallInset);
        }
    }
}
