using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

public sealed class SuccessScreenTests
{
    private readonly EndingsRig rig = new();

    [Fact]
    public void A_fill_from_30_to_40_percent_ticks_once_per_new_percent_and_then_completes()
    {
        var bar = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!.progress!;
        var shown = new List<string>();
        var completed = Fill(bar, 0.3f, 0.4f, () => shown.Add(bar.ProccessTips!.Value));

        Assert.Equal(1, completed);
        Assert.Equal("40%", bar.ProccessTips!.Value);
        Assert.Equal(0.4f, bar.Fill, 0.0001f);
        Assert.Equal(Enumerable.Range(31, 10).Select(n => n + "%"), shown.Distinct().Where(s => s != "30%"));
        Assert.Equal(10, rig.Played(UnPackedProgress.TickSound));
    }

    /// <summary>Ticks only when the whole percent changes; the first step always ticks, as it follows no percent.</summary>
    [Theory]
    [InlineData(0.3f, 0.31f, 2)]
    [InlineData(0.3f, 0.3f, 1)]
    [InlineData(0.5f, 0.4f, 11)]
    public void Steps_that_keep_the_percent_make_no_tick(float from, float to, int ticks)
    {
        var bar = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!.progress!;

        Assert.Equal(1, Fill(bar, from, to, () => { }));
        Assert.Equal(ticks, rig.Played(UnPackedProgress.TickSound));
    }

    private int Fill(UnPackedProgress bar, float from, float to, Action eachFrame)
    {
        var completed = 0;
        bar.OnComplete += () => completed++;
        bar.SetProccess(from, false);
        bar.SetProccess(to, true);
        for (var frame = 0; frame < 200 && completed == 0; frame++)
        {
            rig.Game.Frame();
            eachFrame();
        }
        return completed;
    }

    [Fact]
    public void The_bar_moves_in_twenty_steps()
    {
        var bar = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!.progress!;
        bar.SetProccess(0f, false);
        var fills = new List<float>();
        var done = false;
        bar.OnComplete += () => done = true;

        bar.SetProccess(1f, true);
        for (var frame = 0; frame < 400 && !done; frame++)
        {
            rig.Game.Frame();
            if ((fills.Count == 0 ? 0f : fills[^1]) != bar.Fill) fills.Add(bar.Fill);
        }

        Assert.Equal(Enumerable.Range(1, 20).Select(i => i / 20f), fills, new Tolerance(0.0001f));
        Assert.Equal(20, rig.Played(UnPackedProgress.TickSound));
    }

    /// <summary>Won level, the bar's start and end.</summary>
    [Theory]
    [InlineData(11, "0%", "10%")]
    [InlineData(7, "20%", "40%")]
    [InlineData(4, "33%", "67%")]
    [InlineData(51, "0%", "55%")]
    public void The_bar_of_a_won_level_starts_at_the_previous_level_and_fills_to_its_own(int won, string from, string to)
    {
        var success = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!;

        success.SetProccess(won, true);
        Assert.Equal(from, success.progress!.ProccessTips!.Value);
        rig.Seconds(3f);
        Assert.Equal(to, success.progress.ProccessTips.Value);
    }

    /// <summary>Stage after the win, stored rush step; the step after showing, header shown, panel height.</summary>
    [Theory]
    [InlineData(31, 1, 2, true, -130f)]
    [InlineData(31, 3, 3, true, -130f)]
    [InlineData(31, 0, 1, true, -130f)]
    [InlineData(12, 0, 0, false, 0f)]
    public void Every_showing_steps_the_rush_up_and_raises_the_difficulty_once(int stage, int step, int after, bool header, float borderY)
    {
        rig.At(stage, step);
        LevelDifficulty.Instance.Difficulty = 3;

        var success = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!;

        Assert.Equal(after, rig.Profile.UfoStep);
        Assert.Equal(4, LevelDifficulty.Instance.Difficulty);
        Assert.Equal(header, success.UFOHeader!.ActiveSelf);
        Assert.Equal(borderY, success.Border!.AnchoredPosition.Y);
        rig.Hide(PopupWidget.LEVEL_SUCCESS);
        rig.Open(PopupWidget.LEVEL_SUCCESS);
        Assert.Equal(5, LevelDifficulty.Instance.Difficulty);
    }

    /// <summary>Model index, pack size; its place before the tilt.</summary>
    [Theory]
    [InlineData(0, 10, -2f, -3.7f)]
    [InlineData(1, 10, 2f, -3.7f)]
    [InlineData(4, 10, -2f, 0.1f)]
    [InlineData(9, 10, 2f, 3.9f)]
    [InlineData(8, 9, 0f, 3.9f)]
    [InlineData(0, 13, -2f, -3.7f)]
    [InlineData(12, 13, 0f, 3.9f)]
    [InlineData(6, 13, -2f, 0.1f)]
    public void The_pack_stands_in_two_columns_four_units_apart_with_the_third_of_five_rows_in_the_middle(int index, int count, float x, float z)
    {
        var slot = NewPackOpened.Slot(index, count, 2f);

        Assert.Equal(x, slot.X, 0.001f);
        Assert.Equal(1f, slot.Y);
        Assert.Equal(z, slot.Z, 0.001f);
    }

    [Fact]
    public void The_new_pack_fills_its_bar_then_shows_the_pack_spinning_and_gives_it_back_when_hidden()
    {
        ItemTemplates.Register(rig.Game.Runtime.Templates);
        PhysicsSystem.Install(rig.Game.Runtime);
        var board = new GameObject("Board").Transform;
        rig.Game.Runtime.Pool.Root = board;
        GeneratorObject.Instance.Container = board;
        var popup = rig.Open(PopupWidget.NEW_PACK_OPENED);
        var pack = popup.GetComponentInChildren<NewPackOpened>()!;
        var centre = new GameObject("Centre").Transform;
        centre.Position = new Vector3(0, 0, 18);
        pack.center = centre;
        var models = GeneratorObject.Instance.GetModels("Sweets");

        pack.Render(10, models);
        Assert.True(pack.Proccess!.ActiveSelf);
        Assert.False(pack.UnPacked!.ActiveSelf);
        Assert.Equal("Sweets", pack.PackName!.Value);
        rig.Seconds(3f);

        Assert.False(pack.Proccess.ActiveSelf);
        Assert.True(pack.UnPacked.ActiveSelf);
        Assert.Equal(1, rig.Played("PackRewardOpen"));
        Assert.Equal("100%", pack.UnPackedProgress!.ProccessTips!.Value);
        var turn = Mathf.Euler(NewPackOpened.Tilt, 0, 0);
        for (var i = 0; i < models.Count; i++)
        {
            var expected = centre.Position + Vector3.Transform(NewPackOpened.Slot(i, models.Count, 2f), turn);
            Assert.True(Vector3.Distance(expected, models[i].Transform.Position) < 0.01f, $"model {i} at {models[i].Transform.Position}");
            Assert.True(models[i].NoCollider);
            Assert.NotNull(models[i].GetComponent<Rotate>());
        }
        rig.Seconds(1.5f);
        Assert.All(models, m => Assert.Equal(m.localeScale.X * pack.displayScale, m.Transform.LocalScale.X, 0.001f));

        rig.Popups.PopHide(PopupWidget.NEW_PACK_OPENED, animation: false);

        Assert.Null(pack.items);
        Assert.All(models, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(models, m => Assert.Equal(board, m.Transform.Parent));
    }

    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= within;

        public int GetHashCode(float value) => 0;
    }
}
