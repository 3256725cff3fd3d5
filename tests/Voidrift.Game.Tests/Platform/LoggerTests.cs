using Voidrift.Game;

namespace Voidrift.Game.Tests.Platform;

public class LoggerTests
{
    [Fact]
    public void Messages_go_nowhere_unless_a_listener_is_attached()
    {
        Logger.Log("before");
        var heard = new List<(string, bool)>();
        using (Logger.Attach((m, warning) => heard.Add((m, warning))))
        {
            Logger.Log("info");
            Logger.LogWarning("careful");
        }
        Logger.LogWarning("after");
        Assert.Equal(new[] { ("info", false), ("careful", true) }, heard);
    }
}
