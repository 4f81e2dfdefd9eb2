namespace ThreeKitchens.Tests;

internal sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("three-kitchens-").FullName;

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <param name="into">A folder inside this one, if not this one itself.</param>
    public void CopyFrom(string source, string into = "")
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = new FileInfo(this[System.IO.Path.Combine(into, System.IO.Path.GetRelativePath(source, file))]);
            copy.Directory!.Create();
            File.Copy(file, copy.FullName);
        }
    }

    /// <summary>A data folder's lock lies beside it, and goes with it.</summary>
    public void Dispose()
    {
        Directory.Delete(Path, recursive: true);
        File.Delete(Path + ".lock");
    }
}
