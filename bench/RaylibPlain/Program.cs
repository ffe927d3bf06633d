using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's window figures: a plain Raylib-cs program that draws N moving sprites from
// one texture over a full-screen background, at the game's size and rate cap, and reports the same
// figures as the game's --report (frame time after the first 300 frames, launch to first frame, peak
// working set). Run under the same Xvfb and renderer as the game, back to back.
// Like the game's stress scene it blends three full-screen background layers under 15-pixel sprites.
//   dotnet run -c Release --project bench/RaylibPlain -- --sprites 3000 --frames 1200 [--layers 3] [--msaa] [--report r.json]
int sprites = 3000, frames = 1200, layers = 3;
bool msaa = false;
string? report = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--sprites": sprites = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--msaa": msaa = true; break;
        case "--layers": layers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--report": report = args[++i]; break;
    }
}

const int W = 540, H = 960, Warmup = 300;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(W, H, "plain");
Raylib.SetTargetFPS(60);

// A soft round bullet and a background picture, made here so the program needs no files.
var bulletImg = Raylib.GenImageGradientRadial(32, 32, 0.2f, Color.White, Color.Blank);
var bullet = Raylib.LoadTextureFromImage(bulletImg);
Raylib.UnloadImage(bulletImg);
var bgImg = Raylib.GenImagePerlinNoise(W, H, 0, 0, 4f);
var bg = Raylib.LoadTextureFromImage(bgImg);
Raylib.UnloadImage(bgImg);
var hazeImg = Raylib.GenImageGradientRadial(W, H, 0f, new Color(120, 80, 200, 90), Color.Blank);
var haze = Raylib.LoadTextureFromImage(hazeImg);
Raylib.UnloadImage(hazeImg);

var rng = new Random(7);
var pos = new Vector2[sprites];
var vel = new Vector2[sprites];
for (int i = 0; i < sprites; i++)
{
    pos[i] = new Vector2(rng.Next(W), rng.Next(H));
    float a = (float)(rng.NextDouble() * Math.PI * 2);
    vel[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f;
}

var frameMs = new List<double>(frames);
double firstFrame = -1;
long last = 0;
var src = new Rectangle(0, 0, 32, 32);
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    for (int i = 0; i < sprites; i++)
    {
        var p = pos[i] + vel[i];
        if (p.X < 0) p.X += W; else if (p.X >= W) p.X -= W;
        if (p.Y < 0) p.Y += H; else if (p.Y >= H) p.Y -= H;
        pos[i] = p;
    }
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    if (layers > 0) Raylib.DrawTexture(bg, 0, 0, Color.White);
    for (int l = 1; l < layers; l++) Raylib.DrawTexture(haze, 0, (f * l) % H - H / 2, Color.White);
    for (int i = 0; i < sprites; i++)
        Raylib.DrawTexturePro(bullet, src, new Rectangle(pos[i].X, pos[i].Y, 15, 15), new Vector2(7.5f, 7.5f), 0, Color.White);
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (firstFrame < 0)
    {
        using var self = Process.GetCurrentProcess();
        firstFrame = (DateTime.Now - self.StartTime).TotalSeconds;
    }
    if (f >= Warmup && last != 0) frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    last = now;
}
Raylib.UnloadTexture(bullet);
Raylib.UnloadTexture(bg);
Raylib.UnloadTexture(haze);
Raylib.CloseWindow();

frameMs.Sort();
double mean = frameMs.Count == 0 ? 0 : frameMs.Average();
double p99 = frameMs.Count == 0 ? 0 : frameMs[Math.Min(frameMs.Count - 1, (int)(frameMs.Count * 0.99))];
using var proc = Process.GetCurrentProcess();
var text = string.Create(CultureInfo.InvariantCulture,
    $"{{\"sprites\": {sprites}, \"msaa\": {(msaa ? "true" : "false")}, \"frameMsMean\": {mean:0.###}, \"frameMsP99\": {p99:0.###}, \"launchToFirstFrameSeconds\": {firstFrame:0.###}, \"peakWorkingSetMB\": {proc.PeakWorkingSet64 / 1048576.0:0.#}}}");
Console.WriteLine(text);
if (report != null) File.WriteAllText(report, text);
