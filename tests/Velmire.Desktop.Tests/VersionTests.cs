/*
 * Runs the game with --version and checks its output twice: against BuildInfo.Version, then
 * against what git reports for the checkout holding the test binaries. The Git helper returns an
 * exit code with trimmed output, and that code picks which form of version is expected.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The version a build reports is the commit it was built from.</summary>
public class VersionTests
{
    private static (int Code, string Output) Git(params string[] args)
    {
        var start = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using Process p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output.Trim());
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // With no git to run, -1 sends the caller down the same branch as a folder outside a
            // repository.
            return (-1, "");
        }
    }

    [Fact]
    public void Version_prints_the_commit_the_build_was_made_from()
    {
        (int code, string output) = GameProcess.Run(["--version"]);
        Assert.True(code == 0, output);
        Assert.Equal(BuildInfo.Version, output.Trim());

        (int inRepository, string commit) = Git("rev-parse", "--short=10", "HEAD");
        if (inRepository != 0)
        {
            // built from a source archive: the fallback, and nothing to compare with
            Assert.StartsWith("0.0.0-unknown", output.Trim());
            return;
        }

        (int tagged, string tag) = Git("describe", "--tags", "--exact-match", "--match", "v[0-9]*");
        if (tagged == 0)
        {
            // The tag loses its leading v before comparing, so on a commit tagged v1.2.3 the
            // output must start with 1.2.3.
            Assert.StartsWith(tag[1..], output.Trim());
        }
        else
        {
            Assert.Contains("-g" + commit, output);
        }
    }
}
