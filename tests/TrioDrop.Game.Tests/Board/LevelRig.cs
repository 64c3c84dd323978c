/*
 * Assembles the scene that level tests run in, and steps its time. Board and the stub boosters
 * come from property initialisers, which run before the constructor body, so the constructor can
 * build the HUD on Board.Game and hand the finished parts to LevelEntity. A test then assigns a
 * Record to Entity.Level and calls Seconds to let timers, animations and boosters run. StubBooster
 * stands in for the three boosters and only logs and reports.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Tests.Flow;

namespace TrioDrop.Game.Tests.Board;

/// <summary>
/// A running level on the board fixture: the tray, generator and container of the board, with a shown timer, a
/// header, a combo meter, the play-area element, a tutorial hand and booster buttons wired the way the scene does,
/// the object activated only once every field is set.
/// </summary>
internal sealed class LevelRig
{
    public LevelRig()
    {
        Hud = new HudRig(Board.Game);
        var canvas = Hud.Canvas.Transform;

        var clock = new GameObject("CountDown", rect: true, canvas);
        Timer = clock.AddComponent<CountDown>();
        Timer.timeText = Hud.Text("Time", clock.Transform);
        Timer.RewardStar = Hud.Star;
        Timer.Show();

        Banner = Hud.Element<TopBanner>("TopBanner");
        Banner.LevelTitle = Hud.Text("Title", Banner.Transform);
        Banner.StarCountText = Hud.Text("Stars", Banner.Transform);

        var combo = new GameObject("Combo", rect: true, canvas);
        Combo = Hud.Element<ComboBar>("ComboBar", combo.Transform);
        Combo.Show();

        Play = GamePlay.Build(canvas);
        Hand = Hud.Element<Image>("Tutorial").GameObject.AddComponent<Tutorial>();
        Props = new GameObject("Props").AddComponent<PropsManager>();

        var holder = new GameObject("Level");
        holder.SetActive(false);
        Entity = holder.AddComponent<LevelEntity>();
        // The entity shares these instances with the fixture, so a change made through Board, such
        // as filling the tray, is what the entity sees.
        Entity.Container = Board.Container;
        Entity.matchPanel = Board.Tray;
        Entity.topBanner = Banner;
        Entity.countDown = Timer;
        Entity.comboBar = Combo;
        Entity.gamePlay = Play;
        Entity.tutorial = Hand;
        Entity.propsManager = Props;
        Entity.magnet = Magnet;
        Entity.extraTime = ExtraTime;
        Entity.ufoProp = Ufo;
        holder.SetActive(true);
    }

    public BoardFixture Board { get; } = new();
    public HudRig Hud { get; }
    public CountDown Timer { get; }
    public TopBanner Banner { get; }
    public ComboBar Combo { get; }
    public GamePlay Play { get; }
    public Tutorial Hand { get; }
    public PropsManager Props { get; }
    public LevelEntity Entity { get; }
    public StubBooster Magnet { get; } = new("MAGNET", seconds: 2f);
    public StubBooster ExtraTime { get; } = new("EXTRATIME", seconds: 1.3f);
    public StubBooster Ufo { get; } = new("UFO_SUCKUP", seconds: 3f);

    /// <summary>
    /// Quantity counts triples, so 5 yields 15 objects. The default of 120 s lies below the 180 s
    /// from which interstitials are asked for, which keeps them out of tests that don't pass a
    /// longer duration.
    /// </summary>
    public static Game.Progress.Level Record(int stage, int quantity, float duration = 120f) => new()
    {
        stage = stage,
        duration = duration,
        items = [new CatalogMeta { catalog = BoardFixture.Catalog }],
        Quantity = quantity,
    };

    public void Seconds(float seconds) => Board.Seconds(seconds);

    public float Now => Time.TimeSinceStart;
}

/// <summary>A booster that only takes time: it notes when it was started and what it was asked, then reports.</summary>
internal sealed class StubBooster(string name, float seconds) : IMagnetBooster, IExtraTimeBooster, IUfoBooster
{
    public string Name { get; } = name;
    public float Seconds { get; set; } = seconds;
    /// <summary>
    /// Read when a run ends, not when it starts, so a test may still change it while the booster is
    /// running.
    /// </summary>
    public int Triples { get; set; }
    public List<float> Starts { get; } = [];
    public List<int> Asked { get; } = [];
    public List<float> Ends { get; } = [];

    public event Action<int>? OnFinished;

    public void Suckup(Action? callback) => Run(0, callback);

    public void Suckup(int quantity, Action? callback) => Run(quantity, callback);

    public void AppendTime(Action? callback) => Run(0, callback);

    /// <summary>
    /// Notes the start and returns at once; the end is queued on the runtime, so it comes only when
    /// the test advances time. Nothing blocks a second run, and overlapping runs each add their own
    /// entries. A run started at 10 with 2 seconds adds 10 to Starts now and about 12 to Ends
    /// later.
    /// </summary>
    private void Run(int quantity, Action? callback)
    {
        Starts.Add(Time.TimeSinceStart);
        Asked.Add(quantity);
        Runtime.Current.Queue.EnqueueDelayed(Seconds, () =>
        {
            Ends.Add(Time.TimeSinceStart);
            // Subscribers hear the number of triples before the caller's callback runs, so
            // whatever the callback checks already includes them.
            OnFinished?.Invoke(Triples);
            callback?.Invoke();
        });
    }
}
