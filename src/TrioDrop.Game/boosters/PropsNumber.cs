using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Boosters;

/// <summary>A count badge: the number while there is one, the icon (a plus, an ad) at zero.</summary>
public sealed class PropsNumber : Component
{
    internal GameObject? icon;
    internal Text? number;

    public void SetNumber(int count)
    {
        if (number != null)
        {
            number.Value = count.ToString(CultureInfo.InvariantCulture);
            number.GameObject.SetActive(count != 0);
        }
        icon?.SetActive(count == 0);
    }
}
