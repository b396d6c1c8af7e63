/*
 * Runs the game's command line inside the test process through GameProgram.Run, with string
 * writers standing in for the two output streams, and in the display test as a child process. Each
 * row of the table gives a kind of spoiled data, the arguments, the expected exit code and a piece
 * of the expected message. The theory makes a temporary copy of the data beside the test assembly,
 * spoils it in at most one place and runs the game on it. Exit code 2 goes with refused arguments,
 * 1 with spoiled data or a missing display, and 0 with success.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Varnok.Engine;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.Startup;

/// <summary>What the executable says and returns for bad arguments, bad data, an unusable data folder and no display.</summary>
public class CommandLineTests
{
    private const string Level1 = "Configs/Core/Levels/Default/Level 1.json";
    private const string Economy = "Configs/Core/GameEconomy.json";

    /// <summary>A copy of the shipped data with one change made by <paramref name="spoil"/>.</summary>
    private static TempDir DataWith(Action<string> spoil)
    {
        // The caller owns this folder; the theory holds it in a using for the length of the run.
        var dir = new TempDir();
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(dir.Path, Path.GetRelativePath(shipped, file));
            // The enumeration yields files, not folders, so each file's folder has to be made
            // first or File.Copy would throw. Making a folder that exists already does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // The change comes after the whole copy, so it can edit or delete any shipped file by its
        // relative path.
        spoil(dir.Path);
        return dir;
    }

    /// <summary>
    /// Goes through the parser and back, so the spoiled file is still well-formed JSON and the run
    /// has to trip over the value, not the syntax.
    /// </summary>
    private static void EditLevel1(string root, Action<JObject> edit)
    {
        var file = Path.Combine(root, Level1);
        var record = JObject.Parse(File.ReadAllText(file));
        edit(record);
        File.WriteAllText(file, record.ToString());
    }

    /// <summary>
    /// The first column must match a case label of the theory's switch; an empty one matches none
    /// and leaves the copy as shipped. The last column is looked for within the first error line,
    /// so it may be a fragment.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases => new()
    {
        { "", ["--level", "-1"], 2, "--level needs a whole number of at least 1, not '-1'" },
        { "", ["--level", "abc"], 2, "--level needs a whole number of at least 1, not 'abc'" },
        { "", ["--headless", "abc"], 2, "--headless needs a whole number of at least 1, not 'abc'" },
        { "", ["--frames", "abc"], 2, "--frames needs a whole number of at least 1, not 'abc'" },
        { "", ["--frames", "-1"], 2, "--frames needs a whole number of at least 1, not '-1'" },
        { "", ["--frames"], 2, "--frames needs a value" },
        { "", ["--fast"], 2, "unknown option '--fast'" },
        { "", ["level"], 2, "unexpected argument 'level'" },
        { "", ["--level", "2", "--level", "3"], 2, "--level is given twice" },
        { "", ["--scene", "Scenes/Nowhere"], 2, "there is no scene 'Scenes/Nowhere'" },
        { "", ["--headless", "5", "--screenshot", "a.png"], 2, "--screenshot needs the window" },
        { "", ["--headless", "5", "--level", "99999"], 2, "this build has no level 99999" },
        { "unknown kind", ["--headless", "5", "--level", "1"], 1, "GridRows[0].Cells[0].ContentType: 9999 is no item kind" },
        { "oversized grid", ["--headless", "5", "--level", "1"], 1, "GridRowCount: must be at most 64, is 1000" },
        { "no economy", ["--headless", "5"], 1, "Resource 'Configs/Core/GameEconomy' is missing" },
        { "truncated economy", ["--headless", "5"], 1, "GameEconomy.json) is malformed" },
        { "a NUL in a template path", ["--headless", "5", "--level", "1"], 1, "'Templates/Core/Ce\\u0000ll'." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_bad_input_gets_one_message_and_its_exit_code(string spoil, string[] args, int exit, string message)
    {
        using var data = DataWith(root =>
        {
            switch (spoil)
            {
                // This is the very cell that the expected message names as
                // GridRows[0].Cells[0].ContentType, so the row also checks that the error gives
                // the path to the bad value.
                case "unknown kind": EditLevel1(root, r => r["GridRows"]![0]!["Cells"]![0]!["ContentType"] = 9999); break;
                case "oversized grid": EditLevel1(root, r => r["GridRowCount"] = 1000); break;
                case "no economy": File.Delete(Path.Combine(root, Economy)); break;
                case "truncated economy":
                    var text = File.ReadAllText(Path.Combine(root, Economy));
                    // Half of the text ends before the closing brace: a file of 100 characters
                    // keeps its first 50. The parser then fails at a position, which the check for
                    // "line " below relies on.
                    File.WriteAllText(Path.Combine(root, Economy), text[..(text.Length / 2)]);
                    break;
                case "a NUL in a template path":
                    var paths = Path.Combine(root, "Configs/Core/CoreTemplatePaths.json");
                    File.WriteAllText(paths, File.ReadAllText(paths).Replace("\"Templates/Core/Cell\"", "\"Templates/Core/Ce\\u0000ll\""));
                    break;
            }
        });
        var (code, output, error) = Run(args, data.Path);
        Assert.Equal(exit, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Varnok: ", lines[0]);
        Assert.Contains(message, lines[0]);
        // Lines of a .NET stack trace begin this way, so an exception dumped into the error stream
        // fails the test even when the first line is right.
        Assert.DoesNotContain("   at ", error);
        // The usage text is expected when the command line itself is refused. "--level -1" gives
        // exit code 2 and must show it; level 99999 also gives 2 but is a well-formed request for
        // a level the build lacks, so it must not; spoiled data gives 1 and must not.
        Assert.Equal(exit == 2 && spoil == "" && !args.Contains("99999"), error.Contains("Usage: Varnok"));
        if (spoil == "truncated economy") Assert.Contains("line ", lines[0]);
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_every_option_and_needs_no_window()
    {
        var (code, output, error) = Run(["--help"]);
        Assert.Equal((0, ""), (code, error));
        // The flags come from the game's own option list, so an option added there without a help
        // entry fails here.
        foreach (var option in GameArguments.Options) Assert.Contains(option.Flag, output);
        Assert.Contains("in memory", output);
    }

    [Fact]
    public void A_headless_run_keeps_the_data_in_memory_unless_given_a_folder_and_an_unusable_folder_plays_on_in_memory()
    {
        using var dir = new TempDir();
        var folder = dir.File("player");
        Assert.Equal(0, Run(["--headless", "5", "--data", folder]).Code);
        Assert.True(File.Exists(Path.Combine(folder, PlayerDataFolder.PreferencesFileName)));

        // A file where the folder should be: the run warns once and plays.
        var blocked = dir.File("blocked");
        // A directory cannot be made where a file has the same path, whatever rights the user has,
        // so the failure does not depend on permissions.
        File.WriteAllText(blocked, "not a folder");
        var warnings = new List<string>();
        Log.Capture((level, text) => { if (level == "WARN") warnings.Add(text); });
        try
        {
            Assert.Equal(0, Run(["--headless", "30", "--data", blocked]).Code);
        }
        finally
        {
            // The capture is set through a static call, so it is ended even when the run fails;
            // otherwise later tests would still log into this list.
            Log.Capture(null);
        }
        // Each warning is cut before " (", which leaves out the reason in brackets. Comparing with
        // a list of one also proves that the warning came exactly once.
        Assert.Equal([$"The player's data cannot be kept in {blocked}"], warnings.Where(w => w.Contains(blocked)).Select(w => w[..w.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    [Fact]
    public async Task Without_a_display_the_window_and_help_end_with_a_message_instead_of_a_crash()
    {
        // A child process is needed because the display variables are taken out of its
        // environment, which leaves the test process's own environment alone.
        foreach (var (args, exit, text) in new[] { (new[] { "--frames", "5" }, 1, "No display was found"), (["--help"], 0, "Usage: Varnok") })
        {
            using var dir = new TempDir();
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Varnok.dll"));
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            // Points the child at a temporary folder, so the run does not touch the data of
            // whoever runs the tests.
            start.Environment[Varnok.Engine.Hosting.DataPaths.DataFolderVariable] = dir.Path;
            using var p = Process.Start(start)!;
            // Reading of the output starts before the error stream is awaited, so both pipes drain
            // together. Read one after the other, a child that filled the second pipe would block
            // and neither side would go on.
            var output = p.StandardOutput.ReadToEndAsync();
            var error = await p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await p.WaitForExitAsync(timeout.Token);
            Assert.Equal(exit, p.ExitCode);
            // Help goes to the output and the display advice to the error stream, so the two are
            // joined for one check.
            Assert.Contains(text, error + await output);
            if (exit != 0) Assert.Contains("xvfb-run", error);
        }
    }

    /// <summary>
    /// A null resources argument is passed on as it is, which leaves the choice of data to
    /// GameProgram.Run.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args, string? resources = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = GameProgram.Run(args, output, error, resources);
        return (code, output.ToString(), error.ToString());
    }
}
