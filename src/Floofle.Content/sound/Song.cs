namespace Floofle.Content.Sound;

/// <summary>
/// The sequencer: parts of notes and drum hits on a tempo grid, mixed to a stereo loop of exactly
/// the song's bars. Everything is rendered on a circle: a note or reverb tail that rings past the
/// last bar is folded onto the first, so the end of the loop runs straight into its start.
/// </summary>
internal sealed class Song(double bpm, int bars, int beatsPerBar = 4)
{
    readonly List<Part> parts = [];

    /// <summary>Long enough for the largest room's tail to fall below hearing.</summary>
    const double ReverbWarmUp = 6;

    public double Bpm { get; } = bpm;
    public int Bars { get; } = bars;
    public int BeatsPerBar { get; } = beatsPerBar;

    public double Room { get; init; } = 0.5;
    public double Damping { get; init; } = 0.5;
    public double ReverbLevel { get; init; } = 0.35;
    /// <summary>How hard the master is leaned on: 0 leaves it clean, 2 glues loud parts together.</summary>
    public double Glue { get; init; } = 1.2;

    public double BeatSeconds => 60.0 / Bpm;
    public double Seconds => Bars * BeatsPerBar * BeatSeconds;
    public int LoopFrames => Dsp.Samples(Seconds);

    public Song Notes(string label, NoteRenderer instrument, int stepsPerBeat, string pattern,
        double gain, double pan = 0, double reverb = 0.15, double legato = 0.9)
    {
        parts.Add(new Part(label, gain, pan, reverb, (loop, song) => song.RenderNotes(label, instrument, stepsPerBeat, pattern, legato, loop)));
        return this;
    }

    public Song Hits(string label, float[] hit, string pattern, double gain, double pan = 0, double reverb = 0.1, int stepsPerBeat = 4)
    {
        parts.Add(new Part(label, gain, pan, reverb, (loop, song) => song.RenderHits(label, hit, stepsPerBeat, pattern, loop)));
        return this;
    }

    /// <summary>Interleaved stereo, exactly <see cref="LoopFrames"/> frames.</summary>
    public float[] Render()
    {
        int frames = LoopFrames;
        var rendered = new float[parts.Count][];
        try
        {
            Parallel.For(0, parts.Count, i => rendered[i] = parts[i].Render(frames, this));
        }
        catch (AggregateException e)
        {
            // A mistake in a part's score should read as that mistake, not as a parallel-loop failure.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.Flatten().InnerExceptions[0]);
        }

        var left = new float[frames];
        var right = new float[frames];
        var send = new float[frames];
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            double angle = (Math.Clamp(part.Pan, -1, 1) + 1) * Math.PI / 4;
            float gl = (float)(part.Gain * Math.Cos(angle) * Math.Sqrt(2));
            float gr = (float)(part.Gain * Math.Sin(angle) * Math.Sqrt(2));
            float gs = (float)(part.Gain * part.Reverb);
            var x = rendered[p];
            for (int i = 0; i < frames; i++)
            {
                left[i] += x[i] * gl;
                right[i] += x[i] * gr;
                send[i] += x[i] * gs;
            }
        }

        // The room first hears the last seconds of the loop and only then the loop itself, so the
        // tail heard at the start is the one the end leaves behind.
        var reverb = new Reverb(Room, Damping);
        float level = (float)ReverbLevel;
        for (int i = Math.Max(0, frames - Dsp.Samples(ReverbWarmUp)); i < frames; i++) reverb.Process(send[i], out _, out _);
        for (int i = 0; i < frames; i++)
        {
            reverb.Process(send[i], out float wl, out float wr);
            left[i] += wl * level;
            right[i] += wr * level;
        }

        double peak = 0;
        for (int i = 0; i < frames; i++) peak = Math.Max(peak, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        if (peak <= 0) return new float[frames * 2];
        double drive = Math.Max(Glue, 1e-3), norm = Math.Tanh(drive);
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            stereo[2 * i] = (float)(Math.Tanh(left[i] / peak * drive) / norm);
            stereo[2 * i + 1] = (float)(Math.Tanh(right[i] / peak * drive) / norm);
        }
        return stereo;
    }

    int CheckedSteps(string label, int steps, int stepsPerBeat)
    {
        int total = Bars * BeatsPerBar * stepsPerBeat;
        if (steps == 0 || total % steps != 0)
            throw new FormatException($"part \"{label}\": {steps} steps do not fill {Bars} bars of {BeatsPerBar * stepsPerBeat} steps");
        return total;
    }

    float[] RenderNotes(string label, NoteRenderer instrument, int stepsPerBeat, string pattern, double legato, int frames)
    {
        var (notes, steps) = NotePattern.Parse(pattern, label);
        int total = CheckedSteps(label, steps, stepsPerBeat);
        double stepSeconds = BeatSeconds / stepsPerBeat;
        var y = new float[frames];
        ulong seed = Dsp.Hash(label);
        // Like a sampler, a note that comes back with the same pitch, length and touch reuses its sound.
        var played = new Dictionary<(double, int, float), float[]>();
        for (int repeat = 0; repeat * steps < total; repeat++)
            foreach (var note in notes)
            {
                double start = (repeat * steps + note.Step) * stepSeconds;
                foreach (double midi in note.Midi)
                {
                    var key = (midi, note.Steps, note.Velocity);
                    if (!played.TryGetValue(key, out var sound))
                    {
                        double gate = note.Steps * stepSeconds * legato;
                        ulong noteSeed = seed ^ (ulong)(midi * 1000) ^ ((ulong)note.Steps << 32) ^ ((ulong)(note.Velocity * 100) << 48);
                        played[key] = sound = instrument(Dsp.MidiToHz(midi), gate, note.Velocity, noteSeed);
                    }
                    AddAround(y, sound, Dsp.Samples(start));
                }
            }
        return y;
    }

    float[] RenderHits(string label, float[] hit, int stepsPerBeat, string pattern, int frames)
    {
        var (hits, steps) = NotePattern.ParseHits(pattern);
        int total = CheckedSteps(label, steps, stepsPerBeat);
        double stepSeconds = BeatSeconds / stepsPerBeat;
        var y = new float[frames];
        var feel = new NoiseSource(Dsp.Hash(label));
        for (int repeat = 0; repeat * steps < total; repeat++)
            foreach (var (step, velocity) in hits)
            {
                // A drummer never hits twice the same: a touch of level variation.
                float v = velocity * (float)feel.Range(0.9, 1.0);
                AddAround(y, hit, Dsp.Samples((repeat * steps + step) * stepSeconds), v);
            }
        return y;
    }

    static void AddAround(float[] loop, float[] sound, int start, float gain = 1f)
    {
        int at = start % loop.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            loop[at] += sound[i] * gain;
            if (++at == loop.Length) at = 0;
        }
    }

    sealed record Part(string Label, double Gain, double Pan, double Reverb, Func<int, Song, float[]> Draw)
    {
        public float[] Render(int frames, Song song) => Draw(frames, song);
    }
}
