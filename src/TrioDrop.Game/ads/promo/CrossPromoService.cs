using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Ads.Promo;

/// <summary>
/// The catalogue of the maker's other games, read from "Json/promo/GooglePlayPromo" when the service is made:
/// this game itself is taken out, and a promo is picked at random by weight.
/// </summary>
public sealed class CrossPromoService : Component
{
    public const string ResourcePath = "Json/promo/GooglePlayPromo";
    public const string ObjectName = "CrossPromoService";

    /// <summary>Setting with this game's own application identifier.</summary>
    public const string PackageSetting = SettingNames.PackageId;

    private const string LogSource = "CrossPromoService";

    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public List<PromoFile> Promos { get; private set; } = [];

    public float TotalWeight { get; private set; }

    /// <summary>Reserved for promo pictures; nothing fills it yet.</summary>
    public Dictionary<string, object> ImageCache { get; } = new();

    internal Action<PromoFile>? OnReady;

    internal Action<Exception>? OnError;

    /// <summary>The service of the current game, made (and its catalogue read) on first use.</summary>
    public static CrossPromoService Instance
    {
        get
        {
            var holder = GameContext.Current.Resolve(static _ => new Holder());
            if (holder.Service.Alive()) return holder.Service!;
            var host = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(host);
            var service = host.AddComponent<CrossPromoService>();
            service.Read(Engine.Resources.Resources.LoadText(ResourcePath), GameContext.Current.Settings.Get(PackageSetting));
            holder.Service = service;
            return service;
        }
    }

    /// <summary>Fills the catalogue from its text, without the game whose package is <paramref name="ownPackage"/>.</summary>
    public void Read(string? json, string ownPackage)
    {
        Promos = [];
        if (json == null) Log.Warning(LogSource, $"no catalogue at \"{ResourcePath}\"; nothing to promote");
        else
        {
            try
            {
                Promos = (JsonSerializer.Deserialize<List<PromoFile?>>(json, Options) ?? []).OfType<PromoFile>().ToList();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                Log.Error(LogSource, $"catalogue \"{ResourcePath}\" refused: {e.Message}; nothing to promote");
            }
        }
        var own = Promos.FindIndex(p => p.package == ownPackage);
        if (own >= 0) Promos.RemoveAt(own);
        TotalWeight = Promos.Sum(p => MathF.Max(0f, p.weight));
    }

    /// <summary>Picks a promo and hands it to <see cref="OnReady"/>, or reports that there is none.</summary>
    public void LoadNext()
    {
        if (RandomGet() is { } promo) OnReady?.Invoke(promo);
        else OnError?.Invoke(new InvalidOperationException("no game to promote"));
    }

    public PromoFile? RandomGet()
    {
        var random = GameRandom.Current;
        if (TotalWeight > 0) return Pick(random.Range(0f, TotalWeight));
        return Promos.Count == 0 ? null : Promos[random.Range(0, Promos.Count)];
    }

    /// <summary>The first promo at which the running sum of weights reaches <paramref name="draw"/>, or null past the end.</summary>
    public PromoFile? Pick(float draw)
    {
        var sum = 0f;
        foreach (var promo in Promos)
        {
            sum += MathF.Max(0f, promo.weight);
            if (draw <= sum) return promo;
        }
        return null;
    }

    public static PromoClip GetVideo(PromoFile promo) => PromoClip.Of(promo.videoUrl);

    private sealed class Holder
    {
        public CrossPromoService? Service;
    }
}
