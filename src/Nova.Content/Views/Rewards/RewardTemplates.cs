/*
 * Puts the builders of the upgrade, unlock and reward screens into GameViews by name, then calls
 * RewardViews.Wire; it also supplies the currency pill. GameViews.Put receives each Build method
 * itself, not a built screen.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Registers the upgrade, unlock and reward screens and points the hangar and the battle at them.</summary>
public static class RewardTemplates
{
    public static void Register()
    {
        GameViews.Put("UpgradeView", UpgradeViewTemplate.Build);
        GameViews.Put("UnlockView", UnlockViewTemplate.Build);
        GameViews.Put("NewItemView", NewItemViewTemplate.Build);
        // This key comes from NewItemView, so a rename there carries over; the others are plain
        // strings to change by hand.
        GameViews.Put(NewItemView.AdapterName, NewItemViewTemplate.BuildAdapter);
        GameViews.Put("RewardItemView", RewardItemViewTemplate.Build);
        GameViews.Put("RewardSuggestView", RewardSuggestViewTemplate.Build);
        RewardViews.Wire();
    }

    /// <summary>A wallet pill that counts one currency, as on the hangar.</summary>
    public static UiNode Currency(UiNode parent, string name, Nova.Game.Currency currency, string icon, Color fallback, float x)
    {
        // With the pivot on the left, x is the pill's left edge measured from the parent's centre:
        // -310 spans -310 to -10.
        var row = parent.Child(name).Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0, 0.5f).Size(300, 80).Pos(x, 0);
        row.Image(new Color(0.02f, 0.04f, 0.12f, 0.75f), Theme.PillSprite, true, 30);
        Skin.Icon(row, "Icon", icon, 70, fallback).Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0);
        var t = row.Child("Txt").Fill(90, 0, 20, 0).Text("0", 42, Theme.Text, TextAnchor.MiddleLeft);
        row.Add<TxtCurrency>(c => { c.currency = currency; c.txt = t.Get<Text>(); });
        foreach (var g in row.Object.GetBehavioursInChildren<Graphic>(true)) g.RaycastTarget = false;
        return row;
    }
}
