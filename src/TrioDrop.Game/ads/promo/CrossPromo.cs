/*
 * Shows a promotion for another game and sends a tap to that game's store page. Initialize
 * subscribes to CrossPromoService and has to come before Load, because the service hands its pick
 * to whoever is listening at that moment. The pick is kept in PromoFile, ShowCrossPromo puts a
 * panel for it into a container, and the panel's tap comes back through Clicked. At most one panel
 * is tracked, in popup.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shell;

#pragma warning disable IDE1006 // the controller keeps the design's field names

namespace TrioDrop.Game.Ads.Promo;

/// <summary>Ties the catalogue and the panel together: pick a promo, show it in a container, open its store page on a tap.</summary>
public sealed class CrossPromo
{
    private const string LogSource = "CrossPromo";

    public Action<string>? OnError;
    public Action? OnClosed;
    public Action? OnClick;
    public Action<PromoFile>? OnLoaded;

    public bool initialized;
    public PromoFile? PromoFile;
    public GameObject? popup;
    public Template? popupTemplate;

    public static CrossPromo Instance => GameContext.Current.Resolve(static _ => new CrossPromo());

    /// <summary>
    /// The flag keeps a second call from subscribing again, which would raise OnLoaded and OnError
    /// twice for one Load.
    /// </summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        var service = CrossPromoService.Instance;
        service.OnError += e => OnError?.Invoke(e.Message);
        service.OnReady += promo =>
        {
            PromoFile = promo;
            OnLoaded?.Invoke(promo);
        };
    }

    public void Load() => CrossPromoService.Instance.LoadNext();

    public void ShowCrossPromo(RectTransform container)
    {
        if (PromoFile is not { } promo)
        {
            Log.Warning(LogSource, "nothing loaded to show");
            return;
        }
        popupTemplate ??= Template(container.GameObject.Runtime);
        // An earlier panel is removed first, so replacing one also raises OnClosed before the new
        // one appears.
        Hide();
        var shown = popupTemplate.Instantiate(container);
        shown.Transform.LocalPosition = Vector3.Zero;
        shown.Transform.LocalRotation = Quaternion.Identity;
        shown.Transform.LocalScale = Vector3.One;
        var panel = shown.GetComponent<CrossPromoPanel>()!;
        panel.Show(promo);
        panel.OnClick += Clicked;
        ((RectTransform)shown.Transform).AnchoredPosition = Vector2.Zero;
        popup = shown;
    }

    /// <summary>
    /// Without a living panel this does nothing, so OnClosed is raised once per panel, and not for
    /// a panel already destroyed elsewhere.
    /// </summary>
    public void Hide()
    {
        if (!popup.Alive()) return;
        popup!.SetActive(false);
        GameObject.Destroy(popup);
        popup = null;
        OnClosed?.Invoke();
    }

    private void Clicked()
    {
        if (PromoFile is { } promo) GameContext.Current.Runtime.Services.Find<IUrlOpener>()?.Open(PromoUtils.GetStoreUrl(promo));
        OnClick?.Invoke();
    }

    /// <summary>
    /// Registers the panel's builder the first time and loads the registered template afterwards,
    /// since the runtime's templates can outlast this controller's cached one.
    /// </summary>
    private static Template Template(Runtime runtime)
    {
        var templates = runtime.Templates;
        return templates.Contains(CrossPromoPanel.TemplatePath)
            ? templates.Load(CrossPromoPanel.TemplatePath)!
            : templates.Register(CrossPromoPanel.TemplatePath, CrossPromoPanel.Build);
    }
}
