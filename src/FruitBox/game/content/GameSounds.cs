using Engine.Audio.Synthesis;

/// <summary>
/// The recipes of the game's sounds, rendered by the engine's synthesiser when first loaded:
/// merges that climb a major scale, a soft contact tap, a drop, pops, a rattle, a sparkle, a
/// losing phrase, a click, a theme chime and two short music loops (marimba and plucks over pads).
/// </summary>
internal static class GameSounds
{
    /// <summary>Number of merge sounds ("merge_1" … ); each is pitched a scale step above the one before.</summary>
    public const int MergeCount = 8;

    /// <summary>Number of pop sounds ("boom_1" …).</summary>
    public const int BoomCount = 3;

    private const int Rate = 44100;

    // Scale steps of C major above C5 for the merges, so a chain of merges climbs.
    private static readonly int[] mergeSteps = { 0, 2, 4, 7, 9, 12, 14, 16 };

    /// <summary>The clip names, each rendered by its recipe.</summary>
    public static IReadOnlyList<(string Name, Func<SoundRecipe> Recipe)> All { get; } = CreateAll();

    private static List<(string, Func<SoundRecipe>)> CreateAll()
    {
        var list = new List<(string, Func<SoundRecipe>)>();
        for (int i = 0; i < MergeCount; i++)
        {
            int index = i;
            list.Add(($"merge_{i + 1}", () => Merge(index)));
        }
        for (int i = 0; i < BoomCount; i++)
        {
            int index = i;
            list.Add(($"boom_{i + 1}", () => Boom(index)));
        }
        list.Add(("collide", Collide));
        list.Add(("drop", Drop));
        list.Add(("shake", Shake));
        list.Add(("upgrade", Upgrade));
        list.Add(("lose", Lose));
        list.Add(("click", Click));
        list.Add(("theme_switch", ThemeSwitch));
        list.Add(("music_1", MusicMorning));
        list.Add(("music_2", MusicEvening));
        return list;
    }

    private static float Semitones(float baseHz, float steps) => baseHz * MathF.Pow(2f, steps / 12f);

    private static SoundRecipe Merge(int index)
    {
        float f = Semitones(523.25f, mergeSteps[index]);
        var r = new SoundRecipe($"merge_{index + 1}", Rate) { NormalizeTo = 0.82f };
        // A rounded "bloop" that slides up into the note, a chime an octave above, a soft pop on top.
        r.Add(new ToneLayer { Frequency = f * 0.62f, EndFrequency = f, SweepTime = 0.05f, Duration = 0.32f, Envelope = Envelope.Percussive(0.003f, 0.3f), Gain = 0.8f });
        r.Add(new ToneLayer { Waveform = Waveform.Triangle, Frequency = f * 2f, Duration = 0.45f, Envelope = Envelope.Percussive(0.002f, 0.42f), Gain = 0.22f, LowPass = 6000f });
        r.Add(new NoiseLayer { Color = NoiseColor.Pink, Seed = 11 + index, Duration = 0.03f, Envelope = Envelope.Percussive(0.001f, 0.03f), HighPass = 1500f, Gain = 0.2f });
        // Every other step adds a grace note a fifth up, so neighbours in the chain differ in shape too.
        if ((index & 1) == 1)
            r.Add(new ToneLayer { Start = 0.06f, Frequency = f * 1.5f, Duration = 0.3f, Envelope = Envelope.Percussive(0.002f, 0.28f), Gain = 0.35f });
        else
            r.Add(new ToneLayer { Start = 0.02f, Frequency = f * 3f, Duration = 0.2f, Envelope = Envelope.Percussive(0.001f, 0.15f), Gain = 0.1f });
        return r;
    }

    private static SoundRecipe Boom(int index)
    {
        float k = index switch { 0 => 1f, 1 => 0.82f, _ => 1.22f };
        var r = new SoundRecipe($"boom_{index + 1}", Rate) { NormalizeTo = 0.85f };
        r.Add(new NoiseLayer { Seed = 31 + index, Duration = 0.14f, Envelope = Envelope.Percussive(0.001f, 0.13f), LowPass = 3200f * k, Gain = 0.7f });
        r.Add(new ToneLayer { Frequency = 330f * k, EndFrequency = 60f * k, SweepTime = 0.2f, Duration = 0.26f, Envelope = Envelope.Percussive(0.002f, 0.25f), Gain = 0.9f });
        r.Add(new ToneLayer { Waveform = Waveform.Triangle, Start = 0.015f, Frequency = 900f * k, EndFrequency = 500f * k, Duration = 0.09f, Envelope = Envelope.Percussive(0.001f, 0.08f), Gain = 0.25f });
        return r;
    }

    private static SoundRecipe Collide()
    {
        var r = new SoundRecipe("collide", Rate) { NormalizeTo = 0.45f };
        r.Add(new ToneLayer { Frequency = 230f, EndFrequency = 140f, SweepTime = 0.05f, Duration = 0.08f, Envelope = Envelope.Percussive(0.001f, 0.075f) });
        r.Add(new NoiseLayer { Color = NoiseColor.Pink, Seed = 5, Duration = 0.025f, Envelope = Envelope.Percussive(0.001f, 0.022f), LowPass = 1400f, Gain = 0.35f });
        return r;
    }

    private static SoundRecipe Drop()
    {
        var r = new SoundRecipe("drop", Rate) { NormalizeTo = 0.6f };
        r.Add(new ToneLayer { Frequency = 760f, EndFrequency = 360f, SweepTime = 0.12f, Duration = 0.16f, Envelope = Envelope.Percussive(0.004f, 0.15f), Gain = 0.8f });
        r.Add(new NoiseLayer { Color = NoiseColor.Pink, Seed = 7, Duration = 0.14f, Envelope = new Envelope(0.05f, 0.09f, 0f, 0f), LowPass = 2200f, HighPass = 300f, Gain = 0.3f });
        return r;
    }

    private static SoundRecipe Shake()
    {
        var r = new SoundRecipe("shake", Rate) { NormalizeTo = 0.75f };
        // Fruits knocking against the walls: irregular ticks that swell and fade, over low thumps.
        for (int i = 0; i < 22; i++)
        {
            float t = 0.006f + i * 0.032f + 0.012f * Jitter(i);
            float swell = MathF.Sin(MathF.PI * (i + 0.5f) / 22f);
            r.Add(new NoiseLayer { Start = t, Seed = 100 + i, Color = NoiseColor.Pink, Duration = 0.03f, Envelope = Envelope.Percussive(0.001f, 0.028f), HighPass = 900f, LowPass = 5200f, Gain = 0.45f + 0.5f * swell });
        }
        for (int i = 0; i < 4; i++)
            r.Add(new ToneLayer { Start = i * 0.17f, Frequency = 150f - 15f * i, EndFrequency = 90f, Duration = 0.1f, Envelope = Envelope.Percussive(0.002f, 0.09f), Gain = 0.5f });
        return r;
    }

    private static SoundRecipe Upgrade()
    {
        var r = new SoundRecipe("upgrade", Rate) { NormalizeTo = 0.78f };
        float[] steps = { 0, 4, 7, 12, 16 };
        for (int i = 0; i < steps.Length; i++)
        {
            float f = Semitones(1046.5f, steps[i]);
            r.Add(new ToneLayer { Start = i * 0.06f, Waveform = Waveform.Triangle, Frequency = f, Duration = 0.4f, Envelope = Envelope.Percussive(0.002f, 0.38f), Gain = 0.5f, LowPass = 7000f });
            r.Add(new ToneLayer { Start = i * 0.06f, Frequency = f * 2f, Duration = 0.25f, Envelope = Envelope.Percussive(0.002f, 0.22f), Gain = 0.15f });
        }
        r.Add(new NoiseLayer { Seed = 77, Duration = 0.5f, Envelope = new Envelope(0.08f, 0.42f, 0f, 0f), HighPass = 6500f, Gain = 0.12f });
        return r;
    }

    private static SoundRecipe Lose()
    {
        var r = new SoundRecipe("lose", Rate) { NormalizeTo = 0.7f };
        // A falling "wah-wah": three short notes and a long one that sags at the end.
        (float step, float start, float length)[] notes = { (7, 0f, 0.3f), (6, 0.34f, 0.3f), (5, 0.68f, 0.3f), (4, 1.02f, 0.85f) };
        foreach (var (step, start, length) in notes)
        {
            float f = Semitones(261.63f, step);
            bool last = start > 1f;
            r.Add(new ToneLayer { Start = start, Waveform = Waveform.Triangle, Frequency = f, EndFrequency = last ? f * 0.94f : f, SweepTime = last ? length : null, Duration = length, Envelope = new Envelope(0.03f, 0.1f, 0.75f, 0.18f), Gain = 0.6f, LowPass = 1800f });
            r.Add(new ToneLayer { Start = start, Frequency = f * 0.5f, EndFrequency = last ? f * 0.47f : f * 0.5f, SweepTime = last ? length : null, Duration = length, Envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.2f), Gain = 0.35f });
        }
        return r;
    }

    private static SoundRecipe Click()
    {
        var r = new SoundRecipe("click", Rate) { NormalizeTo = 0.55f };
        r.Add(new ToneLayer { Frequency = 1500f, EndFrequency = 1050f, SweepTime = 0.02f, Duration = 0.04f, Envelope = Envelope.Percussive(0.0005f, 0.035f) });
        r.Add(new NoiseLayer { Seed = 3, Duration = 0.01f, Envelope = Envelope.Percussive(0.0005f, 0.008f), HighPass = 3000f, Gain = 0.3f });
        return r;
    }

    private static SoundRecipe ThemeSwitch()
    {
        var r = new SoundRecipe("theme_switch", Rate) { NormalizeTo = 0.72f };
        // Two bells a fifth apart; the inharmonic partials make them ring like glass.
        foreach (var (f, start) in new[] { (1318.5f, 0f), (1975.5f, 0.12f) })
        {
            r.Add(new ToneLayer { Start = start, Frequency = f, Duration = 1.1f, Envelope = Envelope.Percussive(0.002f, 1.05f), Gain = 0.6f });
            r.Add(new ToneLayer { Start = start, Frequency = f * 2.76f, Duration = 0.5f, Envelope = Envelope.Percussive(0.001f, 0.45f), Gain = 0.15f });
            r.Add(new ToneLayer { Start = start, Frequency = f * 5.4f, Duration = 0.2f, Envelope = Envelope.Percussive(0.001f, 0.18f), Gain = 0.05f });
        }
        r.Add(new ToneLayer { Waveform = Waveform.Triangle, Frequency = 329.6f, Duration = 0.6f, Envelope = new Envelope(0.15f, 0.2f, 0.5f, 0.5f), Gain = 0.2f, LowPass = 1500f });
        return r;
    }

    // C major, 96 beats a minute, four bars (C, Am, F, G) of marimba arpeggios and a little tune over pads.
    private static SoundRecipe MusicMorning()
    {
        const float beat = 0.625f;
        var r = new SoundRecipe("music_1", Rate) { Length = beat * 16f, Seamless = true, NormalizeTo = 0.5f };
        float[][] chords = { new[] { 0f, 4f, 7f }, new[] { -3f, 0f, 4f }, new[] { -7f, -3f, 0f }, new[] { -5f, -1f, 2f } };
        const float root = 261.63f; // C4
        int[] arp = { 0, 1, 2, 1, 0, 2, 1, 2 };
        // The tune in scale steps above C5 per eighth (NaN = rest).
        float[] tune =
        {
            7, float.NaN, 4, float.NaN, 9, 7, float.NaN, float.NaN,
            9, float.NaN, 12, float.NaN, 9, 7, float.NaN, 4,
            5, float.NaN, 9, float.NaN, 12, float.NaN, 9, 7,
            2, float.NaN, 7, float.NaN, 11, float.NaN, 7, float.NaN,
        };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            float t0 = bar * beat * 4f;
            Pad(r, t0, beat * 4f, chord, root, 0.07f);
            r.Add(new ToneLayer { Start = t0, Frequency = Semitones(root * 0.25f, chord[0] < -4f ? chord[0] + 12f : chord[0]), Duration = beat * 3.6f, Envelope = new Envelope(0.02f, 0.6f, 0.55f, 0.3f), Gain = 0.32f });
            for (int i = 0; i < 8; i++)
            {
                float f = Semitones(root, chord[arp[i]] + (i >= 4 && arp[i] == 2 ? 0f : 0f));
                Marimba(r, t0 + i * beat * 0.5f, f, i % 2 == 0 ? 0.28f : 0.2f);
                float step = tune[bar * 8 + i];
                if (!float.IsNaN(step)) Marimba(r, t0 + i * beat * 0.5f, Semitones(523.25f, step), 0.24f);
            }
        }
        return r;
    }

    // D major, 84 beats a minute, four bars (Dmaj7, Bm7, Gmaj7, A) of soft plucks, pads, bass and a brush.
    private static SoundRecipe MusicEvening()
    {
        const float beat = 60f / 84f;
        var r = new SoundRecipe("music_2", Rate) { Length = beat * 16f, Seamless = true, NormalizeTo = 0.5f };
        float[][] chords = { new[] { 2f, 6f, 9f, 13f }, new[] { -1f, 2f, 6f, 9f }, new[] { -5f, -1f, 2f, 6f }, new[] { -3f, 1f, 4f, 9f } };
        const float root = 261.63f;
        // Eighths of each bar that pluck, and which chord note.
        (int eighth, int note)[] pattern = { (0, 0), (1, 2), (3, 1), (4, 3), (5, 2), (6, 1), (7, 2) };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            float t0 = bar * beat * 4f;
            Pad(r, t0, beat * 4f, chord, root, 0.06f);
            float bass = Semitones(root * 0.25f, chord[0] < 0f ? chord[0] + 12f : chord[0]);
            r.Add(new ToneLayer { Start = t0, Frequency = bass, Duration = beat * 1.8f, Envelope = new Envelope(0.02f, 0.5f, 0.5f, 0.25f), Gain = 0.3f });
            r.Add(new ToneLayer { Start = t0 + beat * 2.5f, Frequency = bass * 1.5f, Duration = beat * 1.2f, Envelope = new Envelope(0.02f, 0.4f, 0.4f, 0.25f), Gain = 0.22f });
            foreach (var (eighth, note) in pattern)
                Pluck(r, t0 + eighth * beat * 0.5f, Semitones(root * 2f, chord[note]), eighth == 0 ? 0.26f : 0.18f);
            for (int i = 0; i < 8; i++)
                r.Add(new NoiseLayer { Start = t0 + i * beat * 0.5f, Seed = 500 + bar * 8 + i, Duration = 0.05f, Envelope = Envelope.Percussive(0.004f, 0.05f), HighPass = 6000f, Gain = i % 2 == 1 ? 0.05f : 0.025f });
        }
        return r;
    }

    // A marimba bar: the fundamental, its bright fourth-harmonic overtone that dies fast, a mallet tick.
    private static void Marimba(SoundRecipe r, float start, float f, float gain)
    {
        r.Add(new ToneLayer { Start = start, Frequency = f, Duration = 0.6f, Envelope = Envelope.Percussive(0.002f, 0.55f), Gain = gain });
        r.Add(new ToneLayer { Start = start, Frequency = f * 3.93f, Duration = 0.09f, Envelope = Envelope.Percussive(0.001f, 0.08f), Gain = gain * 0.22f });
        r.Add(new NoiseLayer { Start = start, Seed = (int)(start * 1000f) + (int)f, Duration = 0.008f, Envelope = Envelope.Percussive(0.0005f, 0.007f), LowPass = 2500f, Gain = gain * 0.15f });
    }

    // A soft pluck: a filtered triangle with a quieter octave.
    private static void Pluck(SoundRecipe r, float start, float f, float gain)
    {
        r.Add(new ToneLayer { Start = start, Waveform = Waveform.Triangle, Frequency = f, Duration = 0.5f, Envelope = Envelope.Percussive(0.003f, 0.48f), Gain = gain, LowPass = 2400f });
        r.Add(new ToneLayer { Start = start, Frequency = f * 2f, Duration = 0.25f, Envelope = Envelope.Percussive(0.002f, 0.22f), Gain = gain * 0.3f });
    }

    // A pad: each chord note as two slightly detuned voices that swell in and out, darkened.
    private static void Pad(SoundRecipe r, float start, float length, float[] chord, float root, float gain)
    {
        foreach (float step in chord)
        {
            float f = Semitones(root, step);
            foreach (float detune in new[] { 0.997f, 1.003f })
                r.Add(new ToneLayer { Start = start, Waveform = Waveform.Triangle, Frequency = f * detune, Duration = length - 0.2f, Envelope = new Envelope(0.5f, 0.3f, 0.8f, 0.7f), Gain = gain, LowPass = 1100f });
        }
    }

    private static float Jitter(int i) => ArtCanvas.Hash(i, 909) - 0.5f;
}
