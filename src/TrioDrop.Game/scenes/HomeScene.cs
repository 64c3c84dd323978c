using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Scenes;

/// <summary>The home screen "Home" in its first form: the level to play next and the Play button.</summary>
public static class HomeScene
{
    public const string Name = "Home";

    private static readonly Color Backdrop = Color.FromRgba32(0x6B5CD6FF);
    private static readonly Color Medal = Color.FromRgba32(0x4B3DA8FF);
    private static readonly Color White = Color.FromRgba32(0xFFFFFFFF);

    public static void Build(Scene scene) => Create();

    public static HomePlay Create()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Backdrop;
        cameraObject.Transform.Position = new Vector3(0, 20, 6);
        cameraObject.Transform.EulerAngles = new Vector3(60, 0, 0);

        var canvasObject = new GameObject("Canvas", rect: true);
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.MatchWidthOrHeight = 0;
        var root = canvasObject.Transform;
        var middle = new Vector2(0.5f, 0.5f);

        var medal = HudParts.Element("LevelMedal", root, middle, new Vector2(0, 260), new Vector2(520, 520));
        HudParts.Panel(medal, Medal, 260);
        var level = HudParts.Label("Level", HudParts.Element("Title", medal, middle, Vector2.Zero, new Vector2(480, 220)), "", 110, White);
        level.Shadow = true;
        level.ShadowColor = new Color(0.1f, 0.05f, 0.3f, 0.6f);
        level.ShadowOffset = new Vector2(0, -8);

        var play = UiKit.BigButton("Play", root, I18n.__("Play"), UiPalette.Green, new Vector2(620, 190), new Vector2(0, -420));

        var popupObject = new GameObject("PopupCanvas", rect: true);
        popupObject.SetActive(false);
        var popupCanvas = popupObject.AddComponent<Canvas>();
        popupCanvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        popupCanvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        popupCanvas.SortOrder = 10;
        var popups = popupObject.AddComponent<PopupManager>();
        popups.root = popupObject.RectTransform;
        popups.templates.Add(BoostersSelectPopup.Widget);
        popups.templates.Add(UfoInformationPopup.Widget);
        popups.templates.Add(PropExchangePopup.Widget);
        popups.templates.Add(NoMoreLifePopup.Widget);
        popups.templates.Add(GetMoreLifePopup.Widget);

        var home = canvasObject.AddComponent<HomePlay>();
        home.popupMananger = popups;
        home.level = level;
        home.StartButton = play;
        play.OnClick.AddListener(home.OnStart);
        popupObject.SetActive(true);
        canvasObject.SetActive(true);
        return home;
    }
}
