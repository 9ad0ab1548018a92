/*
 * Checks that debug lines can be queried in memory whether or not they are written to the log
 * file, using a uniquely named temp file that Dispose removes.
 */
namespace ToyWorkshop.Engine.Tests;

public sealed class EngineLogTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "tw-log-" + Guid.NewGuid().ToString("N") + ".log");

    public void Dispose() => File.Delete(_file);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_are_captured_but_reach_the_file_only_when_asked_for(bool writeDebug)
    {
        // The log must be disposed before the file is read, so that it is complete and closed.
        using (var log = new EngineLog(filePath: _file) { WriteDebug = writeDebug })
        {
            log.Debug("等待3秒");
            log.Info("完成小漫画");
            Assert.True(log.Contains("等待3秒", LogLevel.Debug));
        }
        var text = File.ReadAllText(_file);
        Assert.Contains("[Info] 完成小漫画", text);
        // One assertion covers both cases: the line is present exactly when WriteDebug is true.
        Assert.Equal(writeDebug, text.Contains("[Debug] 等待3秒"));
    }
}
