using System.Numerics;
using Engine;
using Engine.Randomness;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Drawing;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// How the autoplay uses the drawing editor: it skips the tutorial, paints a little house with the
/// pointer (walls in one colour, roof in another, placed a little differently by its seed) and plays
/// it with the ready button, or leaves by the no-thanks button when the drawing cannot be played.
/// </summary>
internal sealed class AutoplayDrawer
{
    /// <summary>Real seconds between the steps of the plan (a colour pressed, a stroke begun).</summary>
    public const float StepSeconds = 0.2f;

    /// <summary>Pointer moves along each side of a stroke.</summary>
    private const int MovesPerSide = 6;

    private static readonly Vector2[] s_walls = [new(130f, 80f), new(130f, 300f), new(380f, 300f), new(380f, 80f), new(130f, 80f)];
    private static readonly Vector2[] s_roof = [new(100f, 300f), new(255f, 450f), new(410f, 300f)];

    private readonly RandomSource _random;
    private readonly List<Vector2> _path = new();
    private Scene? _scene;
    private int _step;
    private int _pathIndex;
    private float _wait;
    private Vector2 _offset;

    public AutoplayDrawer(RandomSource random) => _random = random;

    /// <summary>Plays the drawing editor when it is the scene; false otherwise.</summary>
    public bool Play(Runtime runtime, float seconds)
    {
        var ready = runtime.Scenes.FindObjectOfType<DrawingReadyButton>();
        if (ready is null) return false;
        var scene = ready.Owner.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _step = 0;
            _wait = StepSeconds;
            _offset = new Vector2(_random.Range(-60f, 60f), _random.Range(-40f, 80f));
        }

        if (_pathIndex > 0)
        {
            ContinueStroke(runtime);
            return true;
        }

        _wait -= seconds;
        if (_wait > 0f) return true;
        _wait = StepSeconds;
        var surface = runtime.Scenes.FindObjectOfType<DrawableImage>();
        var colours = runtime.Scenes.FindObjectOfType<PreSetColorController>();
        switch (_step++)
        {
            case 0:
                if (runtime.Scenes.FindObjectOfType<DrawingTutorial>() is { IsShowing: true } tutorial) tutorial.SkipTutorialButtonClicked();
                break;
            case 1:
                PressColour(colours, 6);
                break;
            case 2:
                if (surface is not null) BeginStroke(runtime, surface, s_walls);
                break;
            case 3:
                PressColour(colours, 0);
                break;
            case 4:
                if (surface is not null) BeginStroke(runtime, surface, s_roof);
                break;
            case 5:
                var button = ready.m_Button;
                if (button is { Interactable: true }) button.Click();
                else runtime.Scenes.FindObjectOfType<DrawingNoThanksButton>()?.OnClick();
                break;
        }

        return true;
    }

    private static void PressColour(PreSetColorController? colours, int index)
    {
        if (colours is null || colours.m_ColorButtons.Count == 0) return;
        colours.m_ColorButtons[Math.Min(index, colours.m_ColorButtons.Count - 1)].m_Button?.Click();
    }

    /// <summary>Lays out the stroke's pointer positions and presses at the first.</summary>
    private void BeginStroke(Runtime runtime, DrawableImage surface, Vector2[] corners)
    {
        if (surface.Owner.GetComponent<UIRect>() is not { } rect) return;
        var area = rect.ScaledCanvasRect;
        _path.Clear();
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            for (var m = 0; m < MovesPerSide; m++) _path.Add(Vector2.Lerp(corners[i], corners[i + 1], m / (float)MovesPerSide));
        }

        _path.Add(corners[^1]);
        for (var i = 0; i < _path.Count; i++)
        {
            var pixel = _path[i] + _offset;
            var canvas = new Vector2(area.X + pixel.X / surface.Texture.Width * area.Width, area.Y + pixel.Y / surface.Texture.Height * area.Height);
            _path[i] = new Vector2(canvas.X, Canvas.ReferenceResolution.Y - canvas.Y);
        }

        runtime.Input.PressPointer(_path[0]);
        _pathIndex = 1;
    }

    /// <summary>One pointer move a frame, then the release.</summary>
    private void ContinueStroke(Runtime runtime)
    {
        if (_pathIndex < _path.Count)
        {
            runtime.Input.MovePointer(_path[_pathIndex++]);
            return;
        }

        runtime.Input.ReleasePointer(_path[^1]);
        _pathIndex = 0;
    }
}
