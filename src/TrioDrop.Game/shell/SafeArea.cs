using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>Insets a full-screen UI panel so that nothing on it sits under a notch or a rounded corner.</summary>
public sealed class SafeArea : Component
{
    internal RectTransform? Panel;

    private SafeAreaAdaptor? adaptor;

    public void ApplySafeArea(Rect r)
    {
        if (Panel == null) return;
        var screen = Camera.ScreenSize;
        // The area is in screen pixels, offsets are in canvas units.
        var perUnit = Canvas.Of(Panel)?.ScaleFactor ?? 1f;
        Panel.OffsetMax = new Vector2(-r.X, -r.Y) / perUnit;
        Panel.OffsetMin = new Vector2(screen.X - r.Width - r.X, screen.Y - r.Height - r.Y) / perUnit;
    }

    protected override void Awake()
    {
        Panel = Transform as RectTransform;
        if (Panel == null)
        {
            Log.Error(nameof(SafeArea), $"{GameObject.Name} has no UI rectangle to fit into the safe area");
            GameObject.Destroy(GameObject);
            return;
        }
        adaptor = SafeAreaAdaptor.Instance;
        adaptor.OnSafeAreaUpdate += ApplySafeArea;
    }

    protected override void Start() => ApplySafeArea(SafeAreaAdaptor.SafeArea());

    // The adaptor outlives the scene; a panel that is gone must not be called again.
    protected override void OnDestroy()
    {
        if (adaptor != null) adaptor.OnSafeAreaUpdate -= ApplySafeArea;
    }
}
