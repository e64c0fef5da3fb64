/*
 * Checks that a log keeps its lines in order, repeats included, and passes each one to its sink.
 */
namespace Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void LinesAreKeptWithTheirLevelAndEchoedToTheSink()
    {
        var log = new Log();
        var echoed = new List<LogLine>();
        log.Sink = echoed.Add;

        log.Error("Preload Func is null");
        log.Debug("Clear after Death");
        log.Debug("Clear after Death");

        // Fresh LogLine values match the stored ones, so equality goes by level and text, and
        // identical lines are not merged.
        Assert.Equal(new[] { new LogLine(LogLevel.Error, "Preload Func is null"), new LogLine(LogLevel.Debug, "Clear after Death"), new LogLine(LogLevel.Debug, "Clear after Death") }, log.Lines);
        Assert.Equal(log.Lines, echoed);
        Assert.Equal(2, log.Count("Clear after Death"));
    }
}
