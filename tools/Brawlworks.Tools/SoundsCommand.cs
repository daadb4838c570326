/*
 * Goes through the rows of the shared sound bank and, for each clip it keeps, measures the levels,
 * prints one table line and, unless told not to, writes a WAV file named after the clip. Looping
 * rows also get the length of their loop and a check of the seam. The command only reports: a bad
 * seam shows in the table and the result is still 0.
 */
using System.Globalization;
using Brawlworks.Engine.Audio;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Tools;

/// <summary>
/// Writes every clip of the sound bank as a WAV file and prints a table of lengths and levels, with the loop seam
/// of every music track, so the game's sound can be checked on a machine without a sound device.
/// </summary>
internal sealed class SoundsCommand : IToolCommand
{
    public string Name => "sounds";

    public string Summary => "every clip as WAV, with length, peak, RMS and loop seams";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the WAV files (snapshots/sounds)"),
        ToolOption.Flag("no-wav", "only the table, no files"),
    ];

    public int Run(ToolArguments args)
    {
        var dir = args.Get("out", "snapshots/sounds");
        var writeWav = !args.Has("no-wav");
        if (writeWav)
        {
            Directory.CreateDirectory(dir);
        }

        var bank = SoundBank.Shared;
        // Keeps the decimal point the same whatever the machine's language.
        var inv = CultureInfo.InvariantCulture;
        // The column widths here must match those of the line printed for each clip; a negative
        // width aligns left.
        Console.WriteLine(string.Create(inv, $"{"clip",-24} {"kind",-6} {"seconds",8} {"loop s",7} {"peak dB",8} {"rms dB",7} {"seam",14}"));
        var written = 0;
        foreach (var row in bank.Rows)
        {
            foreach (var clip in bank.Clips[row.Name])
            {
                // Of a looping row only the clip that bears the row's own name is listed and
                // written.
                if (row.Loop && clip.Name != row.Name)
                {
                    continue;
                }

                var levels = AudioMeasure.Levels(clip);
                // Effects leave both loop columns blank, and the padding keeps the table aligned.
                var seam = "";
                var loopSeconds = "";
                if (row.Loop)
                {
                    var s = AudioMeasure.Seam(clip);
                    // Shows the verdict, then the jump at the seam against the large step it is
                    // printed beside, as in "ok 0.010/0.050".
                    seam = string.Create(inv, $"{(s.IsContinuous ? "ok" : "JUMP")} {s.Jump:0.000}/{s.LargeStep:0.000}");
                    // The part that repeats: a clip of 60 s whose loop starts at 8 s shows 52.0.
                    loopSeconds = string.Create(inv, $"{clip.Length - clip.LoopStart:0.0}");
                }

                Console.WriteLine(string.Create(inv, $"{clip.Name,-24} {(row.Loop ? "music" : "effect"),-6} {levels.Seconds,8:0.000} {loopSeconds,7} {levels.PeakDb,8:0.00} {levels.RmsDb,7:0.00} {seam,14}"));
                if (writeWav)
                {
                    WavFile.Write(Path.Combine(dir, clip.Name + ".wav"), clip);
                    written++;
                }
            }
        }

        if (writeWav)
        {
            Console.WriteLine($"wrote {written} WAV files to {Path.GetFullPath(dir)}");
        }

        return 0;
    }
}
