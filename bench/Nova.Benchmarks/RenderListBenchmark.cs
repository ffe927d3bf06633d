using BenchmarkDotNet.Attributes;
using Nova.Engine;

namespace Nova.Benchmarks;

/// <summary>
/// The draw list on its own: building the frame's list from N live sprites (collect + sort), and switching a
/// tenth of them off and on again, which is what a pool does to bullets every frame of a busy battle.
/// </summary>
[MemoryDiagnoser]
public class RenderListBenchmark
{
    [Params(100, 1000, 5000, 20000)]
    public int Sprites { get; set; }

    private readonly RenderList _list = new();
    private SceneObject[] _objects = [];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        Screen.SetSize(540, 960);
        new SceneObject("camera").AddBehaviour<Camera>(c => c.OrthographicSize = 10f);
        var page = new Texture2D(256, 256, new byte[256 * 256 * 4], "page");
        var sprites = new Sprite[8];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite(page, new Rect(i * 32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var rng = new Random(3);
        _objects = new SceneObject[Sprites];
        for (int i = 0; i < Sprites; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.Position = new Vector3((float)(rng.NextDouble() * 11 - 5.5), (float)(rng.NextDouble() * 20 - 10));
            var sprite = sprites[i % sprites.Length];
            // A handful of sorting orders, as a battle has (background, enemies, bullets, effects).
            int order = rng.Next(6) * 10;
            o.AddBehaviour<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
            _objects[i] = o;
        }
        RenderRegistry.Build(_list);
    }

    [Benchmark]
    public int Build()
    {
        RenderRegistry.Build(_list);
        return _list.Count;
    }

    [Benchmark]
    public void ToggleTenth()
    {
        for (int i = 0; i < _objects.Length; i += 10) _objects[i].SetActive(false);
        for (int i = 0; i < _objects.Length; i += 10) _objects[i].SetActive(true);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
