namespace Ashgrove.Art.Audio;

/// <summary>
/// Plays a <see cref="MusicTrack"/> into a stereo buffer: bar by bar it takes the bar's chord,
/// voices it for the pad near the middle of the keyboard, and runs the sixteen steps of the drum,
/// bass and arpeggio patterns for the instruments the section has, with a little swing and a
/// player's unevenness. Pads, arpeggio and drone go through a room; the drums and the bass stay
/// dry and close. The track ends on its last chord ringing out.
/// </summary>
public static class MusicSequencer
{
    public static void Render(SoundBuffer b, MusicTrack track, ArtRandom rng)
    {
        var room = new SoundBuffer(b.Frames, stereo: true);
        float bar = track.BarSeconds, step = bar / 16f;
        bool tense = track.Tense;
        int barIndex = 0;
        int[]? lastVoicing = null;
        int arpCursor = 0;
        for (int si = 0; si < track.Sections.Length; si++)
        {
            var section = track.Sections[si];
            for (int sb = 0; sb < section.Bars; sb++, barIndex++)
            {
                float start = barIndex * bar;
                bool lastBarOfSection = sb == section.Bars - 1;
                bool lastBar = lastBarOfSection && si == track.Sections.Length - 1;
                int degree = track.Progression[barIndex % track.Progression.Length];
                int[] chord = ChordTones(track, degree);
                var voicing = Voice(track.Root, chord, lastVoicing);
                lastVoicing = voicing;
                var layers = section.Layers;

                if (layers.HasFlag(MusicLayers.Pad))
                    MusicInstruments.Pad(room, start, voicing, lastBar ? bar + track.Tail * 0.5f : bar, tense ? 0.32f : 0.36f, tense, rng);
                if (layers.HasFlag(MusicLayers.Tension) && barIndex % 2 == 0)
                    MusicInstruments.Tension(room, start, track.Root + 36 + track.Scale[4], bar * 2f, 0.05f, rng);
                if (layers.HasFlag(MusicLayers.Riser) && lastBarOfSection && !lastBar)
                    MusicInstruments.Riser(room, start, bar, tense ? 0.09f : 0.05f, rng);

                bool fill = section.Fill && lastBarOfSection;
                for (int s = 0; s < 16; s++)
                {
                    float swing = s % 2 == 1 ? track.Swing * step : 0f;
                    float at = start + s * step + swing;
                    float Human() => rng.Range(-0.003f, 0.003f);
                    float Vel(char c) => (c == 'X' ? 1f : 0.75f) * rng.Range(0.88f, 1f);
                    if (layers.HasFlag(MusicLayers.Drums))
                    {
                        char k = track.Kick[s];
                        if (k != '.') MusicInstruments.Kick(b, at + Human(), (tense ? 0.9f : 0.6f) * Vel(k), tense, rng);
                        char sn = fill && s >= 12 ? 'x' : fill && s >= 8 && s % 2 == 0 ? 'x' : track.Snare[s];
                        if (sn != '.')
                        {
                            float v = (tense ? 0.55f : 0.45f) * Vel(sn) * (fill ? 0.6f + 0.04f * s : 1f);
                            MusicInstruments.Snare(b, at + Human(), v, tense, rng);
                            if (tense) MusicInstruments.Snare(room, at, v * 0.35f, tense, rng);
                        }
                    }
                    if (layers.HasFlag(MusicLayers.Hats))
                    {
                        char h = track.Hat[s];
                        if (h != '.') MusicInstruments.Hat(b, at + Human(), (tense ? 0.16f : 0.1f) * Vel(h), false, rng);
                        char o = track.OpenHat[s];
                        if (o != '.') MusicInstruments.Hat(b, at + Human(), (tense ? 0.14f : 0.08f) * Vel(o), true, rng, -0.2f);
                    }
                    if (layers.HasFlag(MusicLayers.Bass))
                    {
                        char c = track.BassLine[s];
                        if (c is 'r' or 'o' or 'f' or 't')
                        {
                            int len = 1;
                            while (s + len < 16 && track.BassLine[s + len] == '-') len++;
                            int note = track.Root + Semis(track, degree) % 12 + c switch
                            {
                                'o' => 12,
                                'f' => Semis(track, degree + 4) - Semis(track, degree),
                                't' => Semis(track, degree + 2) - Semis(track, degree),
                                _ => 0,
                            };
                            MusicInstruments.Bass(b, at, note, len * step * 0.92f, tense ? 0.5f : 0.45f, tense);
                        }
                    }
                    if (layers.HasFlag(MusicLayers.Arp) && track.ArpSteps[s] == 'x')
                    {
                        // Up through the chord over two octaves above the pad, then again.
                        int tone = arpCursor % (chord.Length * 2);
                        int arpRoot = track.Root + chord[0];
                        while (arpRoot < 67) arpRoot += 12;
                        int note = arpRoot + (chord[tone % chord.Length] - chord[0]) + (tone >= chord.Length ? 12 : 0);
                        if (note > 96) note -= 12;
                        arpCursor++;
                        MusicInstruments.ArpNote(room, at + Human(), note, (tense ? 0.11f : 0.13f) * rng.Range(0.85f, 1f), tense, (arpCursor % 2 == 0 ? -0.35f : 0.35f));
                    }
                }
            }
        }
        // The last chord's root rings under the tail.
        float end = barIndex * bar;
        if (lastVoicing != null) MusicInstruments.Bass(b, end, track.Root + Semis(track, track.Progression[0]) % 12, track.Tail * 0.6f, tense ? 0.4f : 0.35f, false);

        new StereoReverb(tense ? 0.7f : 0.85f, tense ? 0.45f : 0.35f).Apply(room, tense ? 0.45f : 0.6f);
        for (int i = 0; i < b.Frames; i++)
        {
            b.Left[i] = SoundParts.Saturate(b.Left[i] + room.Left[i], 1.2f);
            b.Right![i] = SoundParts.Saturate(b.Right![i] + room.Right![i], 1.2f);
        }
    }

    /// <summary>Semitones above the key's root of a scale degree (degrees past 6 climb octaves).</summary>
    public static int Semis(MusicTrack track, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int d = degree - octave * 7;
        return track.Scale[d] + 12 * octave;
    }

    /// <summary>The chord on a degree as semitones above the key's root: a triad, or with the seventh.</summary>
    public static int[] ChordTones(MusicTrack track, int degree)
    {
        int count = track.Sevenths ? 4 : 3;
        var tones = new int[count];
        for (int i = 0; i < count; i++) tones[i] = Semis(track, degree + i * 2);
        return tones;
    }

    // Places the chord's tones around the middle of the keyboard, each near where the previous
    // chord had its tones, so the pad moves smoothly instead of jumping.
    private static int[] Voice(int root, int[] chord, int[]? previous)
    {
        const int low = 55, high = 72;
        var notes = new int[chord.Length];
        for (int i = 0; i < chord.Length; i++)
        {
            int n = root + chord[i];
            while (n < low) n += 12;
            while (n >= high) n -= 12;
            if (previous != null && i < previous.Length)
            {
                if (n - previous[i] > 6 && n - 12 >= low - 5) n -= 12;
                else if (previous[i] - n > 6 && n + 12 < high + 5) n += 12;
            }
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes;
    }
}
