using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The loss warning: the stars earned in the level and the UFO rush step that giving up would throw away, with one
/// sentence naming them in red.
/// </summary>
public sealed class OneMoreChange : Component
{
    public const string RushAndStarsKey = "You will lose your\n<color=\"red\">UFO Rush</color> and <color=\"red\">{0} Stars!</color>";
    public const string StarsKey = "You will lose <color=\"red\">{0} Stars!</color>";
    public const string RushKey = "You will lose your\n<color=\"red\">UFO Rush!</color>";

    /// <summary>Where the two pictures stand when both are shown.</summary>
    public const float PairOffset = 150f;

    internal Text? Quantity;
    internal Text? Information;
    public readonly List<Image> Icoins = [];
    internal GameObject? UFO;
    internal GameObject? Stars;

    private int starQuantity;

    public int StarQuantity
    {
        get => starQuantity;
        set
        {
            starQuantity = value;
            Fill(value);
        }
    }

    /// <summary>The sentence the warning shows for <paramref name="stars"/> with the rush at <paramref name="ufoStep"/>.</summary>
    public static string Sentence(int stars, bool rushAvailable, int ufoStep)
    {
        var rush = rushAvailable && ufoStep > 0;
        if (rush && stars > 0) return I18n.__(RushAndStarsKey, stars);
        if (stars > 0) return I18n.__(StarsKey, stars);
        return I18n.__(RushKey);
    }

    private void Fill(int stars)
    {
        var profile = StageManager.Instance;
        var step = profile.UfoStep;
        var rush = profile.UfoEnable && step > 0;
        if (Quantity != null) Quantity.Value = stars.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Icoins.Count; i++) Icoins[i].GameObject.SetActive(i == step);
        if (UFO.Alive()) UFO!.SetActive(rush);

        if (rush && stars > 0)
        {
            if (Stars.Alive()) Stars!.SetActive(true);
            PlaceX(UFO, -PairOffset);
            PlaceX(Stars, PairOffset);
        }
        else if (stars > 0)
        {
            if (Stars.Alive()) Stars!.SetActive(true);
            PlaceX(Stars, 0);
        }
        else
        {
            if (Stars.Alive()) Stars!.SetActive(false);
            PlaceX(UFO, 0);
        }
        if (Information != null) Information.Value = Sentence(stars, profile.UfoEnable, step);
    }

    private static void PlaceX(GameObject? picture, float x)
    {
        if (picture.Alive() && picture!.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
