namespace ThreeKitchens.Files;

/// <summary>
/// Whatever stands where the game must write a file of its own and cannot be used, such as a damaged progress file or a
/// folder, is moved beside it and kept: it may be something that a parent wants back, and it is never written over.
/// </summary>
internal static class Obstacle
{
    /// <returns>The name it is kept under, such as progress.json.unreadable-1: the first that nothing has yet.</returns>
    /// <exception cref="IOException">It could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be moved.</exception>
    public static string SetAside(string path)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.unreadable-{n}").First(name => !Path.Exists(name));
        Action<string, string> move = Directory.Exists(path) ? Directory.Move : File.Move;
        move(path, aside);
        return aside;
    }
}
