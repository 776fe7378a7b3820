using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>Builds the results panel: logo, ten rows (head, name, side, score, gold) and the return button.</summary>
internal static class ResultsPanelBuilder
{
    public static OfflineCloseUi Build(GameObject canvas, HudLooks looks, bool online = false)
    {
        var shade = HudKit.Image(canvas, "CloseUi", new(0.5f, 0.5f), Vector2.Zero, new(1024, 576), null, new Color(0.02f, 0.01f, 0.05f, 0.72f));
        var panelGo = shade.GameObject;
        // Over the results only their own button answers keys: no free camera or hide under them.
        panelGo.AddComponent<UiModal>();
        OfflineCloseUi ui = online ? panelGo.AddComponent<Online.CloseUi>() : panelGo.AddComponent<OfflineCloseUi>();
        HudKit.Image(panelGo, "Board", new(0.5f, 0.5f), new(0, 18), new(640, 520), looks.ResultsPanel, looks.ResultsPanel is null ? new Color(0.16f, 0.12f, 0.24f, 0.96f) : Color.White)
            .PreserveAspect = false;
        ui.OverLogo = HudKit.Image(panelGo, "OverLogo", new(0.5f, 0), new(0, 62), new(420, 96), looks.EnglishLogo[0], Color.White);
        ui.ChineseLogo = looks.ChineseLogo;
        ui.EnglishLogo = looks.EnglishLogo;
        ui.OwnRowLook = looks.ResultsRowHighlight;
        var header = HudKit.Rect(panelGo, "Header", new(0.5f, 0), new(0, 128), new(560, 22));
        Column(header, new("名字", "NAME"), -150);
        Column(header, new("身份", "SIDE"), 40);
        Column(header, new("分数", "SCORE"), 140);
        Column(header, new("金币", "GOLD"), 225);
        for (int i = 0; i < 10; i++) ui.items[i] = Row(panelGo, i, looks);
        // The player's own outcome and the gold paid, under the rows; online the end reason and
        // the rematch line take the line below it.
        ui.OutcomeLine = HudKit.Text(panelGo, "Outcome", new(0.5f, 0), new(0, online ? 457 : 468), new(560, 28), "", 22, new Color(1f, 0.84f, 0.3f, 1));
        ui.OutcomeLine.Bold = true;
        if (ui is Online.CloseUi onlineUi)
            onlineUi.EndReason = HudKit.Text(panelGo, "EndReason", new(0.5f, 0), new(0, 484), new(560, 24), "", 17, new Color(1, 0.86f, 0.55f, 1));
        var buttonColor = looks.WideButton is null ? new Color(0.95f, 0.62f, 0.18f, 1) : Color.White;
        // Online, the way back shares the bottom with the rematch and its sides.
        var (returnX, returnWidth) = online ? (-205f, 200f) : (0f, 260f);
        HudKit.Button(panelGo, "ReturnBtn", new(0.5f, 1), new(returnX, -50), new(returnWidth, 52), looks.WideButton, buttonColor,
            new("返回菜单", "BACK TO MENU"), InputAction.Confirm, ui.ReturnMenu, labelInside: true);
        if (ui is Online.CloseUi rematchUi)
        {
            rematchUi.RematchLine = HudKit.Text(panelGo, "RematchLine", new(0.5f, 0), new(0, 484), new(560, 24), "", 17, new Color(1, 0.86f, 0.55f, 1));
            rematchUi.RematchBtn = HudKit.Button(panelGo, "RematchBtn", new(0.5f, 1), new(0, -50), new(200, 52), looks.WideButton, buttonColor,
                Online.OnlineWords.Rematch, null, rematchUi.Rematch, labelInside: true);
            rematchUi.SidesBtn = HudKit.Button(panelGo, "SidesBtn", new(0.5f, 1), new(205, -50), new(200, 52), looks.WideButton, buttonColor,
                Online.OnlineWords.SwapSides, null, rematchUi.ToggleSides, labelInside: true);
            rematchUi.ShowRematch(available: false);
        }
        panelGo.SetActive(false);
        return ui;
    }

    private static void Column(GameObject header, Frontend.Words words, float x) =>
        HudKit.Words(header, words.English, new(0.5f, 0.5f), new(x, 0), new(120, 22), words, 16, new Color(1, 0.86f, 0.55f, 1));

    // Rows a little closer than their height plus a gap, so the outcome line fits under them.
    private const float RowsTop = 158, RowPitch = 30;

    private static Item Row(GameObject panel, int i, HudLooks looks)
    {
        var row = HudKit.Image(panel, "Row" + i, new(0.5f, 0), new(0, RowsTop + i * RowPitch), new(560, 28), looks.ResultsRow,
            i % 2 == 0 ? new Color(1, 1, 1, 0.10f) : new Color(1, 1, 1, 0.04f));
        row.PreserveAspect = false;
        var go = row.GameObject;
        var item = go.AddComponent<Item>();
        item.HeadID = HudKit.Image(go, "Head", new(0.5f, 0.5f), new(-255, 0), new(28, 28), null, Color.White);
        item.Name = HudKit.Text(go, "Name", new(0.5f, 0.5f), new(-130, 0), new(200, 28), "", 17, Color.White, TextAlign.Left);
        item.Shenfen = HudKit.Text(go, "Side", new(0.5f, 0.5f), new(40, 0), new(110, 28), "", 17, new Color(0.8f, 0.85f, 1, 1));
        item.Fenshu = HudKit.Text(go, "Score", new(0.5f, 0.5f), new(140, 0), new(80, 28), "", 17, Color.White);
        item.Gold = HudKit.Text(go, "Gold", new(0.5f, 0.5f), new(225, 0), new(80, 28), "", 17, new Color(1, 0.84f, 0.3f, 1));
        return item;
    }
}
