namespace Desktop.Tests;

/// <summary>
/// Pictures kept in tests/Velmire.Desktop.Tests/References/, halved to keep them small. A deliberate change of
/// the look is taken in with VELMIRE_REFRESH_PICTURES=1, which writes the new pictures over the old.
/// </summary>
internal static class ReferencePicture
{
    public const string RefreshVariable = "VELMIRE_REFRESH_PICTURES";

    /// <summary>
    /// The folder of the reference pictures, found from the test's own folder: the source paths
    /// compiled in are the repository's own under CI=true, not this machine's.
    /// </summary>
    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmire.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "Velmire.Desktop.Tests", "References");
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }

    public static void AssertMatches(Png shot, string name)
    {
        Png actual = shot.Halved();
        string reference = Path.Combine(Folder(), name);
        if (Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            actual.Write(reference);
            return;
        }

        string folder = Path.Combine(AppContext.BaseDirectory, "picture-differences");
        string actualFile = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-actual.png");
        if (!File.Exists(reference))
        {
            actual.Write(actualFile);
            Assert.Fail($"no reference picture {reference}; this run's picture is {actualFile} (run with {RefreshVariable}=1 to keep it)");
        }

        PictureDifference difference = PictureDifference.Of(actual, Png.Read(reference));
        if (!difference.Matches)
        {
            string differenceFile = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + "-difference.png");
            actual.Write(actualFile);
            difference.Picture().Write(differenceFile);
            Assert.Fail($"{name} no longer looks like {reference}: {difference}. This run's picture: {actualFile}, "
                + $"what differs (red): {differenceFile}. If the look changed on purpose, run the test with {RefreshVariable}=1 and commit the new picture.");
        }
    }
}
