/*
 * Checks that StreamingAssetsReader serves files below its root and refuses paths that lead
 * elsewhere. Each case gets its own root in the temporary folder, plus a real file beside that
 * root for the escaping paths to aim at.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StreamingAssetsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "velmire-assets-" + Guid.NewGuid().ToString("N"));

    public StreamingAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "JsonStuff"));
        File.WriteAllText(Path.Combine(root, "JsonStuff", "Students.json"), "{\"students\": []}");
        // The file exists, so a false from FileExists in the refusal test comes from the path
        // check and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "outside-" + Path.GetFileName(root) + ".txt"), "secret");
    }

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        File.Delete(Path.Combine(Path.GetDirectoryName(root)!, "outside-" + Path.GetFileName(root) + ".txt"));
    }

    [Fact]
    public void Files_inside_the_folder_are_read()
    {
        var reader = new StreamingAssetsReader(root);
        Assert.True(reader.FileExists("JsonStuff/Students.json"));
        Assert.Equal("{\"students\": []}", reader.ReadAllText("JsonStuff/Students.json"));
        Assert.False(reader.FileExists("JsonStuff/Missing.json"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("JsonStuff/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    public void Paths_that_leave_the_folder_are_refused(string path)
    {
        var reader = new StreamingAssetsReader(root);
        // The relative cases receive the real name of the outside file, which holds the GUID and
        // cannot appear in an attribute: "../outside" becomes "../outside-velmire-assets-….txt".
        // The other paths pass unchanged.
        string escaping = path.StartsWith("..", StringComparison.Ordinal) || path.StartsWith("JsonStuff/..", StringComparison.Ordinal)
            ? path.Replace("outside", "outside-" + Path.GetFileName(root) + ".txt", StringComparison.Ordinal)
            : path;
        // A refused path looks like a missing file to FileExists but throws from ReadAllText.
        Assert.False(reader.FileExists(escaping));
        Assert.Throws<UnauthorizedAccessException>(() => reader.ReadAllText(escaping));
    }
}
