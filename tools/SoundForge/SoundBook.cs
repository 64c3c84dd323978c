namespace TrioDrop.Tools.SoundForge;

/// <summary>
/// Every sound effect the game plays, by clip name. The palette is bright and soft: sine and FM bells for
/// rewards, short band-passed noise for motion, low triangles for gentle failures.
/// </summary>
public static class SoundBook
{
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new("Click", 0.09, false, Click),
        new("tap-sound", 0.16, false, Tap),
        new("Merge Fail", 0.36, false, MergeFail),
        new("MatchSucess", 0.62, false, MatchSuccess),
        new("clock", 1.0, true, Clock),
        new("Soft Fail", 0.85, false, SoftFail),
        new("firework_shoot", 0.7, false, FireworkShoot),
        new("firework_explode1", 1.3, false, t => FireworkExplode(t, 1800, 0.9)),
        new("firework_explode2", 1.2, false, t => FireworkExplode(t, 2600, 0.7)),
        new("firework_explode3", 1.4, false, t => FireworkExplode(t, 1300, 1.1)),
        new("PackRewardOpen", 1.4, false, PackRewardOpen),
        new("progress_bar_fill", 0.05, false, ProgressTick),
        new("out_of_moves_enter", 0.45, false, t => Swoosh(t, rising: true)),
        new("out_of_moves_exit", 0.4, false, t => Swoosh(t, rising: false)),
        new("StarCollect", 0.4, false, StarCollect),
        new("coin_collect", 0.42, false, CoinCollect),
        new("checst_open_popup", 0.5, false, ChestPopup),
        new("chest_open_popup_download", 0.36, false, ChestLand),
        new("chest_open_popup_rotator", 1.05, false, ChestRotator),
        new("pigbank_collect", 0.85, false, PigBankCollect),
    ];

    /// <summary>Equal-tempered pitch, semitones above A4 (440 Hz).</summary>
    private static double Note(int semitones) => 440 * Math.Pow(2, semitones / 12.0);

    private const int C5 = 3, D5 = 5, E5 = 7, G5 = 10, A5 = 12, C6 = 15, E6 = 19, G6 = 22, C7 = 27;

    private static void Click(Track t)
    {
        t.Tone(0, 0.06, 2200, 1400, Envelope.Pluck(0.012), 0.8);
        t.Tone(0, 0.05, 1100, 900, Envelope.Pluck(0.015), 0.4, Wave.Triangle);
        t.Noise(0, 0.02, 5000, 4000, 1.2, Envelope.Pluck(0.004), 0.5);
    }

    private static void Tap(Track t)
    {
        // A quick upward "pop" with a breath of air: the object leaving the board.
        t.Tone(0, 0.09, 480, 960, Envelope.Pluck(0.03), 0.8);
        t.Noise(0.005, 0.14, 900, 3500, 1.5, new Envelope(0.03, 0.03, 0, 0.03), 0.6);
    }

    private static void MergeFail(Track t)
    {
        // Two dull bonks falling a third: "no".
        t.Tone(0, 0.22, 247, 220, Envelope.Pluck(0.06), 0.7, Wave.Triangle, fmRatio: 1.41, fmIndex: 1.2);
        t.Tone(0.15, 0.2, 196, 174, Envelope.Pluck(0.09), 0.7, Wave.Triangle, fmRatio: 1.41, fmIndex: 1.2);
    }

    private static void MatchSuccess(Track t)
    {
        int[] notes = [C6, E6, G6];
        for (var i = 0; i < notes.Length; i++)
        {
            var at = i * 0.06;
            Bell(t, at, 0.5 - at, Note(notes[i]), 0.55);
        }
        t.Tone(0.12, 0.45, Note(C7), Note(C7), Envelope.Pluck(0.12), 0.15);
        t.Noise(0.1, 0.35, 7000, 9000, 2, Envelope.Pluck(0.1), 0.25);
    }

    private static void Clock(Track t)
    {
        // Tick at 0 s, tock at 0.5 s; both die away long before the loop point so the loop is seamless.
        Tick(t, 0, 2000, 0.9);
        Tick(t, 0.5, 1500, 0.75);
    }

    private static void Tick(Track t, double at, double pitch, double gain)
    {
        t.Tone(at, 0.06, pitch, pitch * 0.97, Envelope.Pluck(0.009), gain);
        t.Tone(at, 0.05, pitch * 2.76, pitch * 2.7, Envelope.Pluck(0.005), gain * 0.3);
        t.Noise(at, 0.03, 3500, 3000, 3, Envelope.Pluck(0.004), gain * 0.6);
    }

    private static void SoftFail(Track t)
    {
        // A kind "oh no": three notes stepping down, each drooping a little.
        int[] notes = [G5 - 12, E5 - 12, C5 - 12];
        for (var i = 0; i < notes.Length; i++)
        {
            var at = i * 0.2;
            var length = i == 2 ? 0.62 : 0.24;
            var f = Note(notes[i]);
            t.Tone(at, length, f, f * 0.97, new Envelope(0.015, 0.25, 0.4, 0.08), 0.55, Wave.Triangle,
                vibratoHz: i == 2 ? 5.5 : 0, vibratoDepth: 0.012);
            t.Tone(at, length, f * 2, f * 1.94, new Envelope(0.015, 0.1, 0, 0.05), 0.15);
        }
    }

    private static void FireworkShoot(Track t)
    {
        t.Tone(0, 0.6, 700, 2300, new Envelope(0.03, 0.3, 0.5, 0.2), 0.3);
        t.Noise(0, 0.65, 1500, 5000, 1.2, new Envelope(0.01, 0.15, 0.35, 0.25), 0.8);
    }

    private static void FireworkExplode(Track t, double colourHz, double body)
    {
        t.Tone(0, 0.35, 110, 45, Envelope.Pluck(0.08), 0.9);
        t.Noise(0, t.Seconds - 0.02, 2 * colourHz, colourHz / 2, 0.8, new Envelope(0.002, body / 4, 0, 0.25), 1.2);
        // Sparse crackles after the bang, placed by the track's own noise so each variant differs.
        var crackles = (int)(body * 28);
        for (var i = 0; i < crackles; i++)
        {
            var at = 0.08 + t.Random.NextUnit() * (body - 0.1);
            var pitch = 3000 + t.Random.NextUnit() * 4000;
            t.Noise(at, 0.015, pitch, pitch, 4, Envelope.Pluck(0.003), 0.5 * (1.2 - at / (body + 0.2)));
        }
    }

    private static void PackRewardOpen(Track t)
    {
        int[] arpeggio = [C5, E5, G5, C6];
        for (var i = 0; i < arpeggio.Length; i++)
            Bell(t, i * 0.09, 0.3, Note(arpeggio[i]), 0.4);
        // The held chord: soft brass-like FM voices with a slow shimmer on top.
        foreach (var note in new[] { C5, E5, G5, C6 })
            t.Tone(0.36, 1.0, Note(note), Note(note), new Envelope(0.03, 0.3, 0.45, 0.45), 0.22, fmRatio: 1,
                fmIndex: 1.4, vibratoHz: 5, vibratoDepth: 0.003);
        for (var i = 0; i < 6; i++)
            Bell(t, 0.45 + i * 0.1, 0.45, Note(new[] { C7, G6, E6, C7, G6, C7 }[i]), 0.12);
    }

    private static void ProgressTick(Track t)
    {
        t.Tone(0, 0.045, 1600, 1750, Envelope.Pluck(0.01), 0.8);
        t.Tone(0, 0.04, 3200, 3500, Envelope.Pluck(0.006), 0.2);
    }

    private static void Swoosh(Track t, bool rising)
    {
        var (from, to) = rising ? (600.0, 3200.0) : (3000.0, 550.0);
        var length = t.Seconds - 0.02;
        t.Noise(0, length, from, to, 2.2, new Envelope(length * 0.4, length * 0.25, 0, 0.05), 1.0);
        if (rising)
            Bell(t, 0.22, 0.22, Note(E6), 0.3);
        else
            t.Tone(0.05, 0.25, Note(E5), Note(A5 - 12), Envelope.Pluck(0.07), 0.3);
    }

    private static void StarCollect(Track t)
    {
        Bell(t, 0, 0.35, Note(E6), 0.5);
        Bell(t, 0.05, 0.33, Note(G6 + 5), 0.35);
        t.Noise(0.02, 0.3, 8000, 10000, 3, Envelope.Pluck(0.06), 0.2);
    }

    private static void CoinCollect(Track t)
    {
        // The classic two-step coin: a short low chime, then a longer fifth-up one.
        t.Tone(0, 0.07, Note(E6 - 7), Note(E6 - 7), new Envelope(0.002, 0.05, 0.5, 0.01), 0.35, Wave.Square);
        t.Tone(0.065, 0.34, Note(E6), Note(E6), Envelope.Pluck(0.12), 0.35, Wave.Square);
        Bell(t, 0.065, 0.34, Note(E6 + 12), 0.15);
    }

    private static void ChestPopup(Track t)
    {
        t.Tone(0, 0.3, 260, 620, new Envelope(0.005, 0.12, 0, 0.04), 0.7, Wave.Triangle, vibratoHz: 18, vibratoDepth: 0.04);
        Bell(t, 0.12, 0.38, Note(G6), 0.3);
        Bell(t, 0.18, 0.32, Note(C7), 0.2);
    }

    private static void ChestLand(Track t)
    {
        t.Tone(0, 0.3, 140, 60, Envelope.Pluck(0.07), 0.9);
        t.Noise(0, 0.12, 500, 250, 0.8, Envelope.Pluck(0.03), 0.9);
        t.Tone(0.01, 0.25, 620, 600, Envelope.Pluck(0.05), 0.12, fmRatio: 2.4, fmIndex: 2);
    }

    private static void ChestRotator(Track t)
    {
        // Ticks that speed up and climb, like a wheel spinning up, ending on a sparkle.
        var at = 0.0;
        var gap = 0.11;
        var pitch = 900.0;
        while (at < 0.8)
        {
            t.Tone(at, 0.04, pitch, pitch, Envelope.Pluck(0.008), 0.55);
            t.Noise(at, 0.02, pitch * 2.5, pitch * 2.5, 3, Envelope.Pluck(0.004), 0.3);
            at += gap;
            gap = Math.Max(0.035, gap * 0.86);
            pitch *= 1.045;
        }
        Bell(t, 0.8, 0.24, Note(C7), 0.35);
        t.Noise(0.78, 0.25, 7000, 10000, 2, Envelope.Pluck(0.06), 0.3);
    }

    private static void PigBankCollect(Track t)
    {
        // Coins clinking into the bank, then a soft wooden thump.
        for (var i = 0; i < 7; i++)
        {
            var at = i * 0.065 + t.Random.NextUnit() * 0.02;
            var f = 2400 + t.Random.NextUnit() * 900;
            t.Tone(at, 0.2, f, f, Envelope.Pluck(0.04), 0.3, fmRatio: 1.53, fmIndex: 1.5);
        }
        t.Tone(0.5, 0.3, 180, 90, Envelope.Pluck(0.06), 0.7, Wave.Triangle);
        Bell(t, 0.52, 0.3, Note(C7), 0.2);
    }

    /// <summary>
    /// An FM bell: inharmonic ratio, bright attack that mellows as the index decays. High bells get a
    /// smaller index so their sidebands stay below the Nyquist limit instead of folding back as noise.
    /// </summary>
    private static void Bell(Track t, double at, double length, double freq, double gain) =>
        t.Tone(at, length, freq, freq, Envelope.Pluck(length / 3.5), gain, fmRatio: 3.5,
            fmIndex: 2.2 * Math.Min(1, 1000 / freq));
}
