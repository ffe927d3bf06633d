using Nova.Engine;

namespace Nova.Engine.Tests;

public sealed class RenderListTests
{
    private static Camera MakeCamera()
    {
        Runtime.Reset();
        Screen.SetSize(540, 960);
        return new SceneObject("cam").AddBehaviour<Camera>(c => c.OrthographicSize = 10f);
    }

    /// <summary>Stands for a drawable that submits several items of its own (a canvas, a line).</summary>
    private sealed class Emitter(int group, int order, int items, int tag) : IDrawable
    {
        public void Collect(RenderList list)
        {
            for (int i = 0; i < items; i++)
            {
                var d = new DrawItem { Kind = DrawKind.Quad, Group = group, Order = order, FontSize = tag * 1000 + i };
                list.Add(ref d);
            }
        }
    }

    [Theory]
    [InlineData(1, 40, 3)]          // a few orders, small serial spread
    [InlineData(2, 3000, 50)]       // many drawables: serials span two bytes
    [InlineData(3, 500, 100000)]    // orders far apart, negative and positive
    [InlineData(4, 200, int.MaxValue)] // extreme orders: the spread no longer fits one key
    public void SortMatchesGroupOrderEnableThenSubmission(int seed, int drawables, int orderSpread)
    {
        Runtime.Reset();
        var rng = new Random(seed);
        var live = new List<(Emitter e, int group, int order, int tag)>();
        for (int i = 0; i < drawables; i++)
        {
            int group = rng.Next(4) == 0 ? rng.Next(-3, 4) : 0;
            int order = orderSpread == int.MaxValue ? (rng.Next(2) == 0 ? int.MinValue + rng.Next(3) : int.MaxValue - rng.Next(3)) : rng.Next(-orderSpread, orderSpread + 1);
            var e = new Emitter(group, order, rng.Next(1, 4), i);
            live.Add((e, group, order, i));
            RenderRegistry.Add(e);
        }
        // Churn: take some out and put them back, so slots no longer follow the enable order.
        var churned = new List<(Emitter e, int group, int order, int tag)>();
        for (int i = 0; i < drawables / 3; i++)
        {
            var pick = live[rng.Next(live.Count)];
            live.Remove(pick);
            RenderRegistry.Remove(pick.e);
            if (rng.Next(2) == 0) churned.Add(pick);
        }
        foreach (var c in churned) { RenderRegistry.Add(c.e); live.Add(c); }

        var list = new RenderList();
        RenderRegistry.Build(list);
        var expected = live.Select((x, enableRank) => (x, enableRank))
            .OrderBy(p => p.x.group).ThenBy(p => p.x.order).ThenBy(p => p.enableRank)
            .SelectMany(p => Enumerable.Range(0, CountOf(list, p.x.tag)).Select(i => p.x.tag * 1000f + i))
            .ToArray();
        Assert.Equal(expected, list.Items.ToArray().Select(d => d.FontSize).ToArray());
    }

    private static int CountOf(RenderList list, int tag)
    {
        int n = 0;
        foreach (var d in list.Items) if ((int)d.FontSize / 1000 == tag) n++;
        return n;
    }

    [Fact]
    public void RegistryIgnoresDoubleAddAndUnknownRemove()
    {
        Runtime.Reset();
        var a = new Emitter(0, 0, 1, 1);
        RenderRegistry.Add(a);
        RenderRegistry.Add(a);
        RenderRegistry.Remove(new Emitter(0, 0, 1, 2));
        Assert.Equal(1, RenderRegistry.Count);
        RenderRegistry.Remove(a);
        RenderRegistry.Remove(a);
        Assert.Equal(0, RenderRegistry.Count);
    }

    [Fact]
    public void OffScreenSpritesAreSkippedAndWideOnesCutToTheView()
    {
        MakeCamera();
        var tex = new Texture2D(100, 100, new byte[100 * 100 * 4]);
        var sprite = new Sprite(tex, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 5f); // 20 × 20 units
        // Centred on the right edge of the view (half width 5.625) and 5 units up: its lower left quarter is seen.
        var wide = new SceneObject("strip");
        wide.Transform.Position = new Vector3(5.625f, 5f, 0);
        wide.AddBehaviour<SpriteRenderer>(r => r.Sprite = sprite);
        var gone = new SceneObject("gone");
        gone.Transform.Position = new Vector3(30, 0, 0);
        gone.AddBehaviour<SpriteRenderer>(r => r.Sprite = sprite);
        var turned = new SceneObject("turned");
        turned.Transform.Position = new Vector3(-5.625f, 0, 0);
        turned.Transform.Angle = 30f;
        turned.AddBehaviour<SpriteRenderer>(r => { r.Sprite = sprite; r.FlipX = true; r.SortingOrder = 1; });

        var list = new RenderList();
        RenderRegistry.Build(list);
        Assert.Equal(2, list.Count);
        var d = list.Items[0];
        // 48 pixels a unit: the quad spans x 60..1020 and y -240..720; what is left is x 60..540, y 0..720.
        Assert.Equal(60f, d.P0.x, 2); Assert.Equal(540f, d.P2.x, 2);
        Assert.Equal(0f, d.P0.y, 2); Assert.Equal(720f, d.P2.y, 2);
        Assert.Equal(540f, d.P1.x, 2); Assert.Equal(720f, d.P3.y, 2);
        Assert.Equal(0f, d.U0, 4); Assert.Equal(0.5f, d.U1, 4);
        Assert.Equal(0.25f, d.V0, 4); Assert.Equal(1f, d.V1, 4);
        // A rotated sprite is kept whole (culled only when wholly outside); its flip is untouched.
        var r = list.Items[1];
        Assert.Equal(1f, r.U0); Assert.Equal(0f, r.U1);
    }
}

public sealed class AtlasPageTests
{
    [Fact]
    public void APageWithoutPixelsTakesNewSpritesAsPaddedRegions()
    {
        Runtime.Reset();
        var atlas = new SpriteAtlas();
        var red = new Texture2D(2, 2, [255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255]);
        var first = atlas.Add(red, new Vector2(0.5f, 0.5f), 100, "a")!;
        var page = first.Texture;
        // What the backend does once the page is on the GPU and may let its pixels go.
        page.Handle = 7;
        page.Pixels = null;

        var blue = new Texture2D(3, 1, [0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255]);
        var second = atlas.Add(blue, new Vector2(0.5f, 0.5f), 100, "b")!;
        Assert.Same(page, second.Texture);
        Assert.True(page.Dirty);
        var (x, y, w, h, rgba) = Assert.Single(page.PendingRegions!);
        // The region is the sprite plus its one-pixel border of repeated edge pixels, rounded up to even sizes
        // on even pixels (so a halved page never mixes two sprites in one texel).
        Assert.Equal((second.Region.x - 1, second.Region.y - 1, 6, 4), (x, y, w, h));
        Assert.Equal(0, (x | y) & 1);
        Assert.Equal(6 * 4 * 4, rgba.Length);
        for (int i = 0; i < rgba.Length; i += 4) Assert.Equal(new byte[] { 0, 0, 255, 255 }, rgba[i..(i + 4)]);
    }
}
