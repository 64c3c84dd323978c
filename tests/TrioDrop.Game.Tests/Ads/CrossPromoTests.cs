/*
 * Checks the cross-promotion path: reading the catalogue, drawing a game by weight, building its
 * store link, and showing the panel that opens it. Most catalogue tests feed hand-written JSON to
 * `CrossPromoService.Read` along with this game's package, which must be left out of the offers.
 * The panel test goes through `CrossPromo` instead, with a promo set by hand and a recording URL
 * opener in place of a browser.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Ads.Promo;
using TrioDrop.Game.Tests.Ads.Mediation;

namespace TrioDrop.Game.Tests.Ads;

public sealed class CrossPromoTests
{
    private const string Own = "com.triodrop.game";

    /// <summary>
    /// Uses the package for the name and store id too. The invariant culture keeps a weight such as
    /// 0.5 from being written as 0,5, which would break the JSON on some machines.
    /// </summary>
    private static string Catalogue(params (string Package, float Weight)[] games) =>
        "[" + string.Join(",", games.Select(g =>
            $"{{\"gameName\":\"{g.Package}\",\"storeId\":\"{g.Package}\",\"package\":\"{g.Package}\",\"videoUrl\":\"v\",\"weight\":{g.Weight.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}")) + "]";

    private static CrossPromoService Service(string json)
    {
        // The new game is discarded, but it has to be created before the service's `GameObject`,
        // which needs a runtime to live in.
        _ = new TestGame();
        var service = new GameObject("CrossPromoService").AddComponent<CrossPromoService>();
        service.Read(json, Own);
        return service;
    }

    /// <summary>
    /// Weights 1, 0 and 3 give running sums of 1, 1 and 4. A draw equal to a sum still belongs to
    /// that game, so 1 picks "a" and 4 picks "c". "b" spans nothing, and 4.5 lies past the total,
    /// so no game is picked.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "a")]
    [InlineData(1f, "a")]
    [InlineData(2.5f, "c")]
    [InlineData(4f, "c")]
    [InlineData(4.5f, null)]
    public void The_pick_walks_the_running_sum_of_weights(float draw, string? expected)
    {
        var service = Service(Catalogue(("a", 1), ("b", 0), ("c", 3)));
        Assert.Equal(4f, service.TotalWeight);
        Assert.Equal(expected, service.Pick(draw)?.package);
    }

    [Fact]
    public void This_game_is_never_offered_and_its_weight_does_not_count()
    {
        var service = Service(Catalogue(("a", 1), (Own, 50), ("c", 1)));
        // 1 + 1 = 2; the 50 of this game is left out. Had it stayed in the draw, 300 picks would
        // almost surely have hit it.
        Assert.Equal(2f, service.TotalWeight);
        var picked = Enumerable.Range(0, 300).Select(_ => service.RandomGet()!.package).ToHashSet();
        Assert.Equal(["a", "c"], picked.Order());
    }

    [Fact]
    public void With_every_weight_zero_any_game_may_be_picked()
    {
        var service = Service(Catalogue(("a", 0), ("b", 0), ("c", 0)));
        // With a total of 0 the weights cannot decide. Over 300 even draws, the chance of missing
        // one of three games is negligible.
        var picked = Enumerable.Range(0, 300).Select(_ => service.RandomGet()!.package).ToHashSet();
        Assert.Equal(["a", "b", "c"], picked.Order());
    }

    [Fact]
    public void A_damaged_catalogue_promotes_nothing()
    {
        ExpectError($"catalogue \"{CrossPromoService.ResourcePath}\" refused");
        using var log = new LogCapture();
        // The JSON breaks off mid-object. The refusal is logged, not thrown, so the service is
        // still returned and simply has nothing to offer.
        var service = Service("[{ \"gameName\": ");
        Assert.Null(service.RandomGet());
        Assert.True(log.Has(LogLevel.Error, $"catalogue \"{CrossPromoService.ResourcePath}\" refused"));
    }

    [Fact]
    public void The_shipped_catalogue_leaves_this_game_out()
    {
        var game = new TestGame();
        // No package is passed to `Read` in this test, so the settings must name this game before
        // `Instance` is touched.
        game.Runtime.Services.Set(Engine.Settings.GameSettings.FromValues([new("packageId", Own)]));
        var service = CrossPromoService.Instance;
        Assert.NotEmpty(service.Promos);
        Assert.DoesNotContain(service.Promos, p => p.package == Own);
    }

    /// <summary>
    /// A full link only gains efr=1. A bare id becomes a market link whose campaign fields are
    /// percent-encoded (%3D for =, %26 for &amp;), so they travel as one referrer value.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app/x", "https://store.example/app/x?efr=1")]
    [InlineData("com.maker.puzzle", "market://details?id=com.maker.puzzle&referrer=utm_source%3Dcrosspromo%26utm_medium%3Dcom.triodrop.game%26utm_content%3Dimage%26utm_campaign%3DTrioDrop")]
    public void Store_links_carry_the_campaign_unless_the_store_id_is_a_full_link(string storeId, string expected)
    {
        var promo = new PromoFile { storeId = storeId };
        Assert.Equal(expected, PromoUtils.GetStoreUrl(promo, Own, "TrioDrop"));
    }

    [Fact]
    public void The_panel_shows_the_pick_plays_its_clip_and_a_tap_opens_the_store()
    {
        var game = new TestGame();
        TrioDrop.Game.Content.Icons.GameIcons.Register(game.Runtime);
        var opener = new RecordingUrlOpener();
        game.Runtime.Services.Set<IUrlOpener>(opener);
        var promo = CrossPromo.Instance;
        var clicks = 0;
        promo.OnClick += () => clicks++;
        promo.Initialize();
        // Fixing the promo keeps the panel's contents independent of the weighted draw.
        promo.PromoFile = new PromoFile { gameName = "Pebble Harbor", storeId = "https://store.example/p", videoUrl = "pebble" };
        var container = new GameObject("Container", rect: true).RectTransform;

        promo.ShowCrossPromo(container);
        var panel = promo.popup!.GetComponent<CrossPromoPanel>()!;
        Assert.Equal("Pebble Harbor", panel.Name!.Value);
        Assert.True(panel.player!.IsPlaying);
        Assert.Equal(1.5f, panel.player.PlaybackSpeed);
        game.Runtime.Advance(1f);
        Assert.True(panel.player.Frame >= 0);

        panel.Install!.Click();
        // One tap must do both: open the link once and raise `OnClick` once.
        Assert.Equal(["https://store.example/p?efr=1"], opener.Opened);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_view_is_never_ready_so_the_facade_only_reports_the_question()
    {
        using var rig = new MediationRig(MediationRig.Cfg(1f, 1f));
        Assert.False(rig.Facade.IsCrossPromoReady("home", "default"));
        Assert.Contains(rig.Game.Analytics.Events, e => e.Name == ZEKAADManager.AdEventName && e.Parameters.Any(p => p.Name == "ad_type" && p.Text == "cross_promo"));
    }

    /// <summary>
    /// Stands in for the platform's opener: it keeps each address in order and reports success
    /// without leaving the test.
    /// </summary>
    private sealed class RecordingUrlOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
