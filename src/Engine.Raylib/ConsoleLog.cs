namespace Engine.Raylib;

/// <summary>What the console shows of the game's log: warnings and errors; debug lines stay in the in-memory log.</summary>
public static class ConsoleLog
{
    public static void Write(LogLine line)
    {
        if (line.Level >= LogLevel.Warning)
            Console.Error.WriteLine($"[{line.Level}] {line.Text}");
    }
}
