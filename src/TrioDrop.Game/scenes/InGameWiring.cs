using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Props;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Scenes;

/// <summary>The in-game scene's components and their references: what a scene editor would have set on each.</summary>
internal static class InGameWiring
{
    /// <summary>The flying star of merges and of the time bonus.</summary>
    public const string RewardStarPath = "Prefab/effects/RewardStar";

    public static InGameComponents Wire(InGameLayout layout)
    {
        var runtime = layout.Camera.GameObject.Runtime;
        var rewardStar = RegisterRewardStar(runtime);

        var banner = layout.TopBanner.GameObject.AddComponent<TopBanner>();
        banner.LevelTitle = layout.LevelTitle;
        banner.RewardStar = layout.StarIcon;
        banner.StarCountText = layout.StarCount;
        banner.GoldCoin = layout.GoldCoin;
        banner.Diffculty = layout.Difficulty;

        var countDown = layout.Timer.AddComponent<CountDown>();
        countDown.timeText = layout.TimeText;
        countDown.AddCollected = layout.PlusTimeEffect;
        countDown.RewardStar = rewardStar;
        countDown.targetStar = layout.StarIcon;
        countDown.Icon = layout.ClockIcon;
        countDown.textColor = layout.TimeText.Color;

        // The meter's own object is the bar's track; showing and hiding it switches the whole pill.
        var combo = layout.ComboFill.Transform.Parent!.GameObject.AddComponent<ComboBar>();
        combo.cursor = layout.ComboFill;
        combo.ComboAmount = layout.ComboAmount;

        layout.SafeArea.GameObject.AddComponent<SafeArea>().Panel = layout.SafeArea;

        var popups = layout.PopupCanvas.GameObject.AddComponent<PopupManager>();
        popups.root = layout.PopupCanvas.GameObject.RectTransform;

        // Enabled last, once camera and canvas are awake: it moves walls and tray as soon as it is enabled.
        var adaptor = new GameObject("BorderAdaptor");
        adaptor.SetActive(false);
        var borders = adaptor.AddComponent<BorderAdaptor>();
        borders.Leftboard = layout.LeftWall.Transform;
        borders.Rightboard = layout.RightWall.Transform;
        borders.MatchPoint = layout.Tray.Transform;
        borders.BottomBorder = layout.BottomWall.Transform;
        borders.TopBorder = layout.TopWall.Transform;
        borders.TopbannerUI = layout.TopBanner;
        borders.minWidth = BoardGeometry.MinWidth;

        return new InGameComponents(banner, countDown, combo, popups, borders, rewardStar);
    }

    /// <summary>A small gold star with <see cref="RewardStar"/>; the pool keeps the released ones for the next merge.</summary>
    private static Template RegisterRewardStar(Runtime runtime)
    {
        if (runtime.Templates.Contains(RewardStarPath)) return runtime.Templates.Load(RewardStarPath)!;
        return runtime.Templates.Register(RewardStarPath, parent =>
        {
            var star = new GameObject("RewardStar");
            if (parent != null) star.Transform.SetParent(parent, false);
            star.Transform.LocalScale = new Vector3(0.55f);
            var renderer = star.AddComponent<MeshRenderer>();
            renderer.Mesh = PropModels.Star();
            renderer.Emission = 0.25f;
            renderer.CastShadows = false;
            star.AddComponent<RewardStar>();
            return star;
        });
    }
}

/// <summary>The components the in-game scene put in place.</summary>
public sealed record InGameComponents(
    TopBanner TopBanner, CountDown CountDown, ComboBar ComboBar, PopupManager PopupManager, BorderAdaptor BorderAdaptor,
    Template RewardStar);
