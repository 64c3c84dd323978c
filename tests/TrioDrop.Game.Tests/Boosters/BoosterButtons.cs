/*
 * Puts a PropItem together by hand for tests and reads back which of its state objects are
 * showing, as comma-joined names in a fixed order.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>A booster button with its four state objects, a count text and a label under the lock.</summary>
internal static class BoosterButtons
{
    public static PropItem Build(string name, int unlockStage, bool withChecked = true, Transform? parent = null)
    {
        var root = new GameObject(name, rect: true, parent);
        // The root stays inactive until the fields are filled and is activated at the end, so that
        // the component's activation meets a complete button.
        root.SetActive(false);
        var item = root.AddComponent<PropItem>();
        item.UnlockStage = unlockStage;
        item.Insufficient = Child(root, "Insufficient");
        item.Props = Child(root, "Props");
        item.Locked = Child(root, "Locked");
        item.Locked.SetActive(false);
        new GameObject("Label", rect: true, item.Locked.Transform).AddComponent<Text>();
        // A button may go without this object; the field is then null, and Shown skips it.
        item.Checked = withChecked ? Child(root, "Checked") : null;
        item.number = new GameObject("Number", rect: true, item.Props.Transform).AddComponent<Text>();
        root.SetActive(true);
        return item;
    }

    /// <summary>The names of the state objects shown now.</summary>
    public static string Shown(PropItem item) => string.Join(",",
        new[] { item.Insufficient, item.Props, item.Locked, item.Checked }
            .Where(o => o != null && o.ActiveSelf).Select(o => o!.Name));

    /// <summary>
    /// State objects start hidden, so a name in Shown's result means that something switched it on
    /// after it was made.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, rect: true, parent.Transform);
        child.SetActive(false);
        return child;
    }
}
