using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// What the window's renderer pays for a frame that draws again only a corner of the screen (a breathing
/// hero on a still page): nothing drawn, a clear, one small rectangle, layers and many calls over the
/// hero's box, with and without a clip each; "+finish" waits for the renderer before the swap, which
/// splits the frame into the drawing and the swap.
/// </summary>
static class RegionProbe
{
    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glFinish();

    public static int Run()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "region");
        RL.SetTargetFPS(0);
        foreach (var mode in new[] { "nothing", "clear", "1px", "1px+finish", "hero box", "hero box x10", "69 small", "69 small, clip each" })
        {
            var times = new List<double>();
            var finish = new List<double>();
            var last = Stopwatch.GetTimestamp();
            for (var n = 0; n < 300; n++)
            {
                RL.BeginDrawing();
                var c = new Color(10 + n % 7, 20, 36, 255);
                switch (mode)
                {
                    case "clear": RL.ClearBackground(c); break;
                    case "1px" or "1px+finish": RL.DrawRectangle(200, 236, 1, 1, c); break;
                    case "hero box": RL.DrawRectangle(200, 236, 206, 307, c); break;
                    case "hero box x10": for (var i = 0; i < 10; i++) RL.DrawRectangle(200, 236, 206, 307, c); break;
                    case "69 small": for (var i = 0; i < 69; i++) RL.DrawRectangle(200 + i, 236, 100, 100, c); break;
                    case "69 small, clip each":
                        for (var i = 0; i < 69; i++)
                        {
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.EnableScissorTest();
                            Rlgl.Scissor(200, 180, 206, 307);
                            RL.DrawRectangle(200 + i, 236, 100, 100, c);
                        }
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableScissorTest();
                        break;
                }
                var f = Stopwatch.GetTimestamp();
                if (mode.EndsWith("+finish")) { Rlgl.DrawRenderBatchActive(); glFinish(); }
                var e = Stopwatch.GetTimestamp();
                RL.EndDrawing();
                var now = Stopwatch.GetTimestamp();
                if (n >= 50)
                {
                    times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    finish.Add(Stopwatch.GetElapsedTime(f, e).TotalMilliseconds);
                }
                last = now;
            }
            Console.WriteLine($"{mode}: {Stats.Median(times):F3} ms a frame" + (mode.EndsWith("+finish") ? $" (drawing {Stats.Median(finish):F3} ms of it)" : ""));
        }
        RL.CloseWindow();
        return 0;
    }
}
