using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A runtime with one scene built by the test, pointer helpers in canvas units, and object lookup by name.</summary>
internal sealed class UIFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public UIFixture(Action<Scene> build)
    {
        Runtime = new Runtime();
        Runtime.Scenes.Register("ui", build);
        Scene = Runtime.Scenes.LoadNow("ui");
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public UIInputDispatcher Dispatcher => Runtime.UIInput;

    public T Get<T>(string objectName) where T : class
    {
        var obj = Scene.Find(objectName, includeInactive: true) ?? throw new InvalidOperationException($"No object '{objectName}'.");
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}.");
    }

    /// <summary>Names of the listed buttons, once per click, in click order.</summary>
    public List<string> RecordClicks(params string[] buttonNames)
    {
        var clicks = new List<string>();
        foreach (var name in buttonNames) Get<UIButton>(name).Clicked += () => clicks.Add(name);
        return clicks;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Canvas point (y up) to the input's reference frame (y down).</summary>
    public static Vector2 ToReference(float x, float y) => new(x, 1920f - y);

    public void Press(float x, float y)
    {
        Runtime.Input.PressPointer(ToReference(x, y));
        Step();
    }

    public void Move(float x, float y)
    {
        Runtime.Input.MovePointer(ToReference(x, y));
        Step();
    }

    public void Release(float x, float y)
    {
        Runtime.Input.ReleasePointer(ToReference(x, y));
        Step();
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Dispose() => Runtime.Dispose();
}
