using System.Numerics;
using Engine.Input;
using Engine.Scenes;

namespace Pitmaul.Scenes;

/// <summary>
/// A mode that has a scene name but no content yet: it says so plainly and leads back to the game.
/// </summary>
public static class ComingSoonScene
{
    public static Action<Scene> For(string title) => scene =>
    {
        var canvas = Ui.Canvas(scene, "ComingSoonCanvas", 0);
        Ui.Backdrop(canvas, "Background", Ui.Ink);
        Ui.Icon(canvas, "Icon", "lock", Ui.Center, new Vector2(0f, 320f), 300f, Ui.Accent);
        Ui.Text(canvas, "Title", title, Ui.Center, new Vector2(0f, 60f), new Vector2(980f, 160f), 110f);
        Ui.Text(canvas, "Note", "This mode is not in the game yet.", Ui.Center, new Vector2(0f, -80f), new Vector2(980f, 90f), 52f);
        Ui.Button(canvas, "Back", "Back", Ui.Center, new Vector2(0f, -320f), new Vector2(420f, 160f), Ui.Positive, () => scene.Runtime.Scenes.Load(SceneNames.GamePlay));
        canvas.AddComponent<EscapeToGamePlay>();
    };

    private sealed class EscapeToGamePlay : Component
    {
        protected override void OnUpdate()
        {
            if (Runtime.Input.GetKeyDown(Key.Escape)) Runtime.Scenes.Load(SceneNames.GamePlay);
        }
    }
}
