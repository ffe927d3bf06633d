using Nova.Engine;

namespace Nova.Game;

/// <summary>One page of the map selection: its map buttons, in map order.</summary>
public sealed class MapAdapter : Behaviour
{
    public const int PageSize = 5;

    /// <summary>Shows page p: the k-th map button shows map 5p + k.</summary>
    public void setIndex(int index)
    {
        int k = 0;
        foreach (var child in Transform.Children)
        {
            var btn = child.SceneObject.GetBehaviour<BtnMap>();
            if (btn == null) continue;
            btn.setIndex(index * PageSize + k);
            k++;
        }
    }
}
