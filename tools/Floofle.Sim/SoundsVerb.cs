using Floofle.Content.Sound;
using Floofle.Sim.Run;

namespace Floofle.Sim;

/// <summary>Writes every clip of the sound bank as a WAV file, with its length and peak.</summary>
public static class SoundsVerb
{
    public static int Run(string[] args)
    {
        var o = SimOptions.parse(args, new HashSet<string>(), "--out");
        if (o.positional.Count > 0) throw new ArgumentException($"sounds takes no names, got \"{o.positional[0]}\"");
        var dir = o.get("--out") ?? "sounds";
        SimOptions.checkWritableFolder("--out", dir);
        var bank = new SoundBank();
        bank.RenderAll();
        foreach (var name in bank.Names)
        {
            var clip = bank.Get(name);
            var file = Path.Combine(dir, safeFileName(name) + ".wav");
            using (var f = File.Create(file)) WavWriter.Write(clip, f);
            int peak = 0;
            foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
            double seconds = clip.Samples.Length / (double)(clip.SampleRate * clip.Channels);
            Console.WriteLine($"{name,-28} {seconds,7:0.00} s  peak {peak / 32768.0:0.000}  -> {file}");
        }
        return 0;
    }

    // Clip names hold spaces and brackets; the file name keeps letters, digits, '-' and '_'.
    static string safeFileName(string name) =>
        new string(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
}
