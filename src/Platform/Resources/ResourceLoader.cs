namespace RigCrush.Platform.Resources;
/// <summary>How one kind of resource is read from a content file: the extensions it owns and the reader.</summary>
internal sealed class ResourceLoader(Type type, string[] extensions, Func<string, object?> read)
{
    public Type Type { get; } = type;

    public bool Owns(string file) =>
        Array.Exists(extensions, e => string.Equals(Path.GetExtension(file), e, StringComparison.OrdinalIgnoreCase));

    /// <summary>Reads <paramref name="file"/>; null when the reader rejects it.</summary>
    public object? Read(string file) => read(file);
}
