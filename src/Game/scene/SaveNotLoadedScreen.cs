using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The one screen of a run that stopped because its saved game could not be loaded: every object of the scenes is
/// switched off, and a panel names the file that still holds the player's progress and the copy set aside.
/// </summary>
public static class SaveNotLoadedScreen
{
    public const string ObjectName = "Save Not Loaded";
    public const string Title = "Saved game not loaded";
    public const string Explanation = "Part of your saved game could not be read, so the game stopped before changing anything.";
    public const string StoredLine = "Your progress is kept as it was in";
    public const string CopyLine = "A copy of the saved game is in";
    public const string CloseLine = "Close the window to quit.";

    private static readonly Color Sky = Color.FromBytes(0x2E, 0x3A, 0x66);

    public static void Show(Host host, string? storedFile, string? copyFile, bool quitAtOnce)
    {
        foreach (var root in host.Scenes.Active.RootObjects.Concat(host.Scenes.Persistent.RootObjects).ToArray())
            root.SetActive(false);

        var canvas = new GameObject(ObjectName, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { layer = GameLayers.UI };
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        var t = canvas.transform;
        var sky = UiKit.Rect("sky", t, Vector2.Zero, Vector2.Zero, typeof(Image)).GetComponent<Image>()!;
        sky.rectTransform.Stretch(-400, -400, -400, -400);
        sky.sprite = UiKit.Sprite("UI/Panel/white");
        sky.color = Sky;

        UiKit.Panel("panel", t, new Vector2(0, 0), new Vector2(960, 1120));
        UiKit.Heading("title", t, new Vector2(0, 440), new Vector2(880, 96), UiKit.PanelTitle).text = Title;
        UiKit.Label("explanation", t, new Vector2(0, 280), new Vector2(840, 160), UiKit.Body, bold: false).text = Explanation;
        float y = 100;
        if (storedFile is not null)
        {
            Line(t, StoredLine, storedFile, y);
            y -= 260;
        }
        if (copyFile is not null)
            Line(t, CopyLine, copyFile, y);
        UiKit.Label("close", t, new Vector2(0, -460), new Vector2(840, 64), UiKit.Body).text = CloseLine;
        canvas.AddComponent<Stopper>().quitAtOnce = quitAtOnce;
    }

    private static void Line(Transform parent, string caption, string path, float y)
    {
        UiKit.Label("caption", parent, new Vector2(0, y), new Vector2(840, 56), UiKit.Body).text = caption;
        var file = UiKit.Label("file", parent, new Vector2(0, y - 96), new Vector2(840, 120), UiKit.Caption, bold: false);
        file.text = path;
        UiKit.FitDown(file, UiKit.Caption);
    }

    /// <summary>Ends a run that has no player to read the screen once the screen has been drawn.</summary>
    private sealed class Stopper : Behaviour
    {
        public bool quitAtOnce;

        protected override void LateUpdate()
        {
            if (quitAtOnce)
                Host.Current?.RequestQuit();
        }
    }
}
