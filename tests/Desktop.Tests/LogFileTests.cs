using DressUp;

namespace Desktop.Tests;

public class LogFileTests
{
    /// <summary>/dev/full takes the open and fails every write with "no space left", as a full disk does.</summary>
    [SkippableFact]
    public void A_log_on_a_full_disk_is_dropped_after_one_line_and_never_throws()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        var complaints = new StringWriter();
        var log = new LogFile("/dev/full", complaints);
        for (int i = 0; i < 3; i++) log.Write("line " + i);
        log.Dispose();
        log.Write("after close");
        var lines = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("the log file cannot be written", Assert.Single(lines)[..30]);
    }
}
