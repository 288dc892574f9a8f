/*
 * Times raylib frames in one open 1280x720 window and prints a median for each drawing mode and
 * repeat count. A frame clears the screen, repeats the mode's drawing k times and swaps; k = 0 is
 * therefore the cost of clear and swap alone, to subtract from the other counts.
 */
using System.Diagnostics;
using RL = Raylib_cs.Raylib;

/// <summary>What the window's renderer pays per screen of fill: frames of K full-screen rectangles.</summary>
static class FillProbe
{
    public static int Run(string[] args)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Info);
        RL.InitWindow(1280, 720, "fill");
        // Zero lifts raylib's frame cap; with a cap the waiting would hide the cost of drawing.
        RL.SetTargetFPS(0);
        foreach (var mode in new[] { "opaque", "blend", "smallrects", "circles", "text" })
            foreach (var k in new[] { 0, 1, 5, 10, 20 })
            {
                var times = new List<double>();
                var last = Stopwatch.GetTimestamp();
                for (var n = 0; n < 120; n++)
                {
                    RL.BeginDrawing();
                    RL.ClearBackground(new Raylib_cs.Color(14, 20, 36, 255));
                    for (var i = 0; i < k; i++)
                    {
                        switch (mode)
                        {
                            case "opaque": RL.DrawRectangle(0, 0, 1280, 720, new Raylib_cs.Color(10 * i, 20, 36, 255)); break;
                            case "blend": RL.DrawRectangle(0, 0, 1280, 720, new Raylib_cs.Color(10 * i, 20, 36, 100)); break;
                            // Many calls, few pixels: at k = 20 this is 2000 rectangles but only
                            // 200000 pixels, under a quarter of a screen.
                            case "smallrects": for (var j = 0; j < 100; j++) RL.DrawRectangle(j * 12, i * 30, 10, 10, new Raylib_cs.Color(200, 20, 36, 200)); break;
                            case "circles": for (var j = 0; j < 10; j++) RL.DrawCircle(64 + j * 120, 300, 60, new Raylib_cs.Color(200, 20, 36, 200)); break;
                            case "text": RL.DrawText("The quick brown fox jumps over the lazy dog 0123456789", 10, i * 30, 24, new Raylib_cs.Color(255, 255, 255, 255)); break;
                        }
                    }
                    RL.EndDrawing();
                    var now = Stopwatch.GetTimestamp();
                    // The first 20 frames are dropped, which leaves 100 samples, each from one
                    // swap's end to the next.
                    if (n >= 20) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    last = now;
                }
                Console.WriteLine($"{mode} x{k}: {Stats.Median(times):F2} ms");
            }
        RL.CloseWindow();
        return 0;
    }
}
