using RigCrush.WoffToTtf;

// Turns WOFF 1.0 web fonts (as the npm registry's font packages ship them) into TrueType files raylib can read.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: WoffToTtf INPUT.woff OUTPUT.ttf");
    return 2;
}
try
{
    byte[] font = Woff.ToSfnt(File.ReadAllBytes(args[0]));
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[1]))!);
    File.WriteAllBytes(args[1], font);
    Console.WriteLine($"{args[1]}: {font.Length} bytes");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine($"{args[0]}: {e.Message}");
    return 1;
}
