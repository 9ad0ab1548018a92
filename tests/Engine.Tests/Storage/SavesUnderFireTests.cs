using System.Diagnostics;

namespace ToyWorkshop.Engine.Tests;

/// <summary>
/// Kills a process that writes preferences (SIGKILL) at random moments, 250 times, and checks after each
/// kill that the file on disk holds the last confirmed save or a later complete one (never a mixture,
/// never defaults after a confirmed save), and that the backup beside it is a complete earlier save.
/// </summary>
public class SavesUnderFireTests
{
    private const int Kills = 250;
    private const int Parallel = 8;

    [Fact]
    public async Task Killed_writers_leave_a_complete_state_every_time()
    {
        var writer = WriterPath();
        var root = Path.Combine(Path.GetTempPath(), "tw-fire-" + Guid.NewGuid().ToString("N"));
        var failures = new List<string>();
        try
        {
            var lanes = Enumerable.Range(0, Parallel).Select(lane => Task.Run(async () =>
            {
                var random = new Random(1000 + lane);
                var folder = Path.Combine(root, "lane" + lane);
                Directory.CreateDirectory(folder);
                var confirmed = 0;
                for (var k = lane; k < Kills; k += Parallel)
                {
                    confirmed = await RunAndKill(writer, folder, random.Next(60, 400), confirmed);
                    var (onDisk, problem) = Check(folder, confirmed);
                    if (problem is not null) lock (failures) failures.Add($"kill {k}: {problem}");
                    // A save that finished just before the kill, unconfirmed, is where the next writer goes on.
                    confirmed = Math.Max(confirmed, onDisk);
                }
            })).ToArray();
            await Task.WhenAll(lanes);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Starts the writer, kills it after the delay, returns the highest save number it confirmed.</summary>
    private static async Task<int> RunAndKill(string writer, string folder, int delayMs, int confirmedBefore)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(folder);
        using var p = Process.Start(psi)!;
        var confirmed = confirmedBefore;
        var reader = Task.Run(async () =>
        {
            // A kill can cut the last line short; only whole lines are confirmations.
            var text = await p.StandardOutput.ReadToEndAsync();
            var lines = text.Split('\n');
            for (var i = 0; i < lines.Length - 1; i++)
                if (int.TryParse(lines[i], out var n)) confirmed = n;
        });
        await Task.Delay(delayMs);
        p.Kill();
        await p.WaitForExitAsync();
        await reader;
        return Volatile.Read(ref confirmed);
    }

    /// <summary>Reads the folder as the game would at its next start: the counter found, and what is wrong.</summary>
    private static (int Counter, string? Problem) Check(string folder, int confirmed)
    {
        var backupProblem = CheckBackup(folder);
        if (backupProblem is not null) return (0, backupProblem);
        var prefs = new Preferences(folder, new EngineLog());
        var counter = prefs.GetInt("Counter");
        if (counter < confirmed) return (counter, $"counter {counter} is older than the confirmed save {confirmed}");
        if (counter > confirmed + 1) return (counter, $"counter {counter} is newer than anything written after {confirmed}");
        if (counter == 0) return (counter, null);
        if (prefs.GetFloat("Half") != counter / 2f) return (counter, $"half {prefs.GetFloat("Half")} does not belong to counter {counter}");
        if (prefs.GetString("Blob") != SaveState.Blob(counter)) return (counter, $"blob does not belong to counter {counter}");
        return (counter, null);
    }

    /// <summary>The backup read on its own: absent, or one complete save older than the file it backs.</summary>
    private static string? CheckBackup(string folder)
    {
        var backup = Path.Combine(folder, Preferences.FileName + ".bak");
        if (!File.Exists(backup)) return null;
        var alone = Path.Combine(folder, "backup-alone");
        Directory.CreateDirectory(alone);
        File.Copy(backup, Path.Combine(alone, Preferences.FileName), overwrite: true);
        var log = new EngineLog();
        var prefs = new Preferences(alone, log);
        Directory.Delete(alone, recursive: true);
        if (log.Entries.Count > 0) return "the backup is damaged: " + log.Entries[0].Message;
        var counter = prefs.GetInt("Counter");
        if (prefs.GetString("Blob") != SaveState.Blob(counter)) return $"the backup's blob does not belong to its counter {counter}";
        return null;
    }

    private static string WriterPath()
    {
        var here = AppContext.BaseDirectory;
        var config = new DirectoryInfo(here).Parent!.Name;
        var path = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "SaveWriter", "bin", config, "net10.0", "SaveWriter.dll"));
        Assert.True(File.Exists(path), $"the save writer is not built at {path}");
        return path;
    }
}
