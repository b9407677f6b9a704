namespace SpriteGen.Core;

internal static class RepoPaths
{
    /// <summary>The nearest folder at or above the working directory that holds BounceFlip.slnx.</summary>
    public static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BounceFlip.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run SpriteGen from inside the Bounce Flip repository (no BounceFlip.slnx found above the working directory).");
    }
}
