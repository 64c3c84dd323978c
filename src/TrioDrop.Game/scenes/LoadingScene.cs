/*
 * Puts the loading screen together in code: a camera, a canvas with title, bar and spinner, then
 * the objects that run it. Create hands the bar's fill image to PreLoading, whose Start begins
 * loading the home scene and whose routine then writes the fill each frame. Build is the form that
 * takes a Scene and drops the loader Create returns. The canvas is switched on only after the
 * loader has its image, so keep that order.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Scenes;

/// <summary>The first scene: the game's name, a filling bar and a spinner while the home screen loads behind them.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly Color Backdrop = Color.FromRgba32(0x4B3DA8FF);
    private static readonly Color Track = Color.FromRgba32(0x2E2473FF);
    private static readonly Color Fill = Color.FromRgba32(0xFFC93CFF);
    private static readonly Color White = Color.FromRgba32(0xFFFFFFFF);

    public static void Build(Scene scene) => Create();

    /// <summary>Builds the scene's objects and returns its loader (tests read its bar).</summary>
    public static PreLoading Create()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Backdrop;
        cameraObject.Transform.Position = new Vector3(0, 20, 6);
        cameraObject.Transform.EulerAngles = new Vector3(60, 0, 0);

        var canvasObject = new GameObject("Canvas", rect: true);
        // Kept inactive while its children and loader are added and wired; SetActive(true) below
        // brings the finished tree up at once.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.ScreenMatch = CanvasScreenMatch.Expand;
        var root = canvasObject.Transform;
        var middle = new Vector2(0.5f, 0.5f);

        var title = HudParts.Label("Title", HudParts.Element("Title", root, middle, new Vector2(0, 260), new Vector2(900, 220)), "TrioDrop", 150, White);
        title.Shadow = true;
        title.ShadowColor = new Color(0.1f, 0.05f, 0.3f, 0.6f);
        title.ShadowOffset = new Vector2(0, -8);

        var track = HudParts.Element("Bar", root, middle, new Vector2(0, -420), new Vector2(720, 64));
        HudParts.Panel(track, Track, 32);
        // The fill's 24 is the track's 32 less the 8 passed to Fill, and 32 is half the bar's
        // height of 64, so change these numbers together.
        var fill = HudParts.Panel(HudParts.Fill("Fill", track, 8), Fill, 24);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;

        var spinner = HudParts.Icon("Spinner", root, "shuffle", new Vector2(0, -560), 110, White);
        spinner.RectTransform.SetAnchors(middle, middle);
        // Positions count from the anchors, so it is set again once they move to the middle: 140
        // below the bar's centre at -420.
        spinner.RectTransform.AnchoredPosition = new Vector2(0, -560);
        spinner.GameObject.AddComponent<AdPreLoading>();

        var loader = canvasObject.AddComponent<PreLoading>();
        loader.progressImage = fill;
        canvasObject.SetActive(true);

        // The services that live for the whole run start here, once per launch.
        new GameObject("StatisticsController").AddComponent<StatisticsController>();
        new GameObject("AttributionInit").AddComponent<AttributionInit>();
        _ = ABTestUtils.Instance;
        return loader;
    }
}
