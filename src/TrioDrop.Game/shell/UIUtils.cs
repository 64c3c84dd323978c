using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>Canvas-side reward effects.</summary>
public static class UIUtils
{
    private const string LogSource = "UIUtils";

    /// <summary>
    /// A burst of <paramref name="instanceCnt"/> coin images that stand for <paramref name="propertyAddCnt"/> coins:
    /// they pop out in the middle of <paramref name="parent"/>, drop a little and fly into <paramref name="target"/>.
    /// Each landing tells <paramref name="stepCallback"/> its share (the last one carries the rounding remainder, so
    /// the shares add up to the total); <paramref name="completeCallback"/> runs once after the last landing.
    /// </summary>
    public static void FlyDiamond(Template diamondTemplate, Transform parent, RectTransform target, int instanceCnt,
        int propertyAddCnt, Action<int>? stepCallback, Action? completeCallback, bool ratation)
    {
        var flight = new DiamondFlight(target, instanceCnt, propertyAddCnt, stepCallback, completeCallback);
        if (instanceCnt <= 0)
        {
            flight.Finish();
            return;
        }
        var first = diamondTemplate.Instantiate(parent);
        if (first.Transform is not RectTransform)
        {
            Log.Error(LogSource, $"the coin template \"{diamondTemplate}\" must be a canvas element (made with a RectTransform)");
            GameObject.Destroy(first);
            completeCallback?.Invoke();
            return;
        }
        var templateScale = first.Transform.LocalScale;
        var parentSize = (parent as RectTransform)?.Size ?? Runtime.Current.ScreenSize;
        for (var i = 0; i < instanceCnt; i++)
        {
            var coin = i == 0 ? first : diamondTemplate.Instantiate(parent);
            Launch(coin, flight, i, templateScale, parentSize, ratation);
        }
    }

    private static void Launch(GameObject coin, DiamondFlight flight, int index, Vector3 templateScale, Vector2 parentSize, bool ratation)
    {
        var rect = coin.RectTransform;
        var target = flight.target;
        rect.SetAnchors(target.AnchorMin, target.AnchorMax);
        rect.LocalEulerAngles = new Vector3(0, 0, GameRandom.Current.Range(0, 360));
        rect.LocalScale = Vector3.Zero;
        if (ratation) rect.DOLocalRotate(new Vector3(0, 0, 180), 2f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);

        var delay = 0.06f * index;
        var image = coin.GetComponent<Image>() ?? coin.GetComponentInChildren<Image>();
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(0);
            image.DOFade(1, 0.1f).SetDelay(delay);
        }
        rect.DOScale(templateScale, 0.15f).SetDelay(delay).SetEase(Ease.OutBack);

        // From the anchors of the target to the middle of the parent, where the burst pops out.
        var centre = new Vector2((0.5f - target.AnchorMin.X) * parentSize.X, (0.5f - target.AnchorMin.Y) * parentSize.Y);
        rect.AnchoredPosition = new Vector2(0, 50) + centre;
        var drop = new Vector2(GameRandom.Current.Range(-130, 130), GameRandom.Current.Range(-400, -350)) + centre;
        rect.DOAnchorPos(drop, 0.6f).SetDelay(delay).SetEase(Ease.OutBack).OnComplete(() =>
            rect.DOMove(target.Position, 0.7f).SetEase(Ease.InSine).OnComplete(() =>
            {
                GameObject.Destroy(coin);
                flight.Land();
            }));
    }

    /// <summary>The bookkeeping of one burst.</summary>
    private sealed class DiamondFlight(RectTransform target, int instanceCnt, int propertyAddCnt, Action<int>? stepCallback, Action? completeCallback)
    {
        public readonly RectTransform target = target;
        private readonly int propertyPerStep = instanceCnt > 0 ? propertyAddCnt / instanceCnt : 0;
        private int propertyAdded;
        private int completeCnt;

        public void Land()
        {
            completeCnt++;
            if (completeCnt < instanceCnt)
            {
                stepCallback?.Invoke(propertyPerStep);
                propertyAdded += propertyPerStep;
                return;
            }
            if (completeCnt == instanceCnt) Finish();
        }

        public void Finish()
        {
            stepCallback?.Invoke(propertyAddCnt - propertyAdded);
            propertyAdded = propertyAddCnt;
            completeCallback?.Invoke();
        }
    }
}
