using Zelk.Desktop;

namespace Zelk.Tests.Desktop;

/// <summary>The zelk command run in-process, its output and errors caught.</summary>
public static class CommandLineRun
{
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }
}
