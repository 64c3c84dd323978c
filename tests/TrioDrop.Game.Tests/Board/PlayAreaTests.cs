/*
 * Covers four separate parts of the board: presses on the play area, the effect that opens a
 * level, the sliding lids and the pack-progress figure. The first three run on a HudRig, which
 * moves the engine forward and counts the bus events of a type; the last is a plain call. xUnit
 * builds the class anew for each case, so no rig state carries over.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Flow;

namespace TrioDrop.Game.Tests.Board;

public sealed class PlayAreaTests
{
    private readonly HudRig rig = new();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_play_area_turns_presses_into_board_events_only_while_in_game(bool inGame, int events)
    {
        var pointer = PointerSystem.Install(rig.Game.Runtime);
        var area = GamePlay.Build(rig.Canvas.Transform);
        area.IsInGame = inGame;

        pointer.PointerDown(new Vector2(540, 900));
        rig.Game.Frame();
        pointer.PointerUp(new Vector2(540, 900));
        rig.Game.Frame();

        Assert.Equal(events, rig.Count(UBusEventType.MOUSE_DOWN));
        Assert.Equal(events, rig.Count(UBusEventType.MOUSE_UP));
    }

    [Fact]
    public void The_opening_drops_the_floor_sweeps_the_tray_and_then_puts_both_away()
    {
        var floor = new GameObject("InitColliderPanel");
        floor.Transform.Position = new Vector3(0, 0.2f, 16);
        var blocker = new GameObject("MatchPanelBlocker");
        var trayCollider = new GameObject("MatchPanelCollider");
        trayCollider.Transform.Position = new Vector3(0, 0.5f, 10);
        var collider = trayCollider.AddComponent<CapsuleCollider>();
        var holder = new GameObject("StageInitialEffect");
        // The holder is inactive while its references are set, so that its activation finds them
        // in place.
        holder.SetActive(false);
        var effect = holder.AddComponent<StageInitialEffect>();
        effect.InitColliderPanel = floor;
        effect.MatchPanelBlocker = blocker;
        effect.MatchPanelCollider = collider;
        holder.SetActive(true);
        effect.Reset();
        effect.Init();

        rig.Game.Frame();
        Assert.True(effect.inited);
        // blockerPosition is taken from the tray collider, (0, 0.5, 10), and not from where the
        // blocker was created; the blocker is back there once the sweep is over.
        Assert.Equal(new Vector3(0, 0.5f, 10), effect.blockerPosition);
        rig.Seconds(0.2f + 0.3f + 0.05f);
        Assert.Equal(-4f, floor.Transform.Position.Y, 3);
        rig.Seconds(0.3f);
        Assert.True(blocker.Transform.Position.Z > 12);
        Assert.False(collider.IsTrigger);

        rig.Seconds(2);
        Assert.False(floor.ActiveSelf || blocker.ActiveSelf);
        Assert.True(collider.IsTrigger);
        Assert.Equal(effect.blockerPosition, blocker.Transform.Position);

        effect.Reset();
        Assert.True(floor.ActiveSelf && blocker.ActiveSelf);
        Assert.Equal(new Vector3(0, 0.2f, 16), floor.Transform.Position);
        Assert.False(collider.IsTrigger);
    }

    [Fact]
    public void The_lids_slide_out_by_their_width_and_back()
    {
        var hole = new GameObject("Hole").AddComponent<HoleManager>();
        var left = new GameObject(HoleManager.LeftLidName, rect: false, hole.Transform);
        var right = new GameObject(HoleManager.RightLidName, rect: false, hole.Transform);
        left.Transform.Position = new Vector3(-1, 0, 5);
        right.Transform.Position = new Vector3(1, 0, 5);
        rig.Game.Frame();

        hole.Open(0.5f);
        rig.Seconds(0.5f + 0.29f);
        Assert.Equal(-1.3f, left.Transform.Position.X, 1);
        Assert.Equal(1.3f, right.Transform.Position.X, 1);
        // The left lid moved 0.3 outward, from -1 to -1.3. The cursor shares its X but sits at Z
        // 4.84 where the lid is at 5.
        Assert.Equal(new Vector3(-1.3f, 0, 4.84f), hole.LeftCursor, new Vector3Comparer());
        rig.Seconds(0.4f);
        Assert.Equal(-1f, left.Transform.Position.X, 3);
        Assert.Equal(1f, right.Transform.Position.X, 3);
    }

    /// <summary>
    /// A fill of 1 marks the last stage of a pack. Packs end at 2 and 5, so stage 4 is the second
    /// of three and gives 2/3; stage 7 is the second of the next five and gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 1f)]
    [InlineData(4, 2f / 3f)]
    [InlineData(5, 1f)]
    [InlineData(7, 0.4f)]
    [InlineData(20, 1f)]
    [InlineData(43, 0.3f)]
    [InlineData(51, 0.55f)]
    [InlineData(80, 1f)]
    [InlineData(90, 0.5f)]
    [InlineData(91, 1f)]
    public void Pack_progress_follows_the_pack_sizes(int stage, float fill)
    {
        Assert.Equal(fill, Utils.GetfillAmount(stage), 4);
    }

    /// <summary>
    /// Points closer than 0.05 count as equal, so the hash is constant: equal points must not get
    /// different hashes.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
