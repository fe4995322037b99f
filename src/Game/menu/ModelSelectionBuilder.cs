/*
 * Builds the model picker and hands its controller to the menu, which opens it through
 * menu.models. Pressing a card calls showModel, which stores the choice, swaps the stage picture
 * and lights that card's border. Cards, borders and pictures share one index, so they must be
 * created in list order, and the list needs at least one entry because the stage starts with
 * models[0].
 */
using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Language;
using Game.Ui;

/// <summary>The model picker window wired to <see cref="ModelSelectionController"/>: the stage and a card per model.</summary>
public static class ModelSelectionBuilder
{
    public static void Build(MenuController menu, List<Sprite?> models)
    {
        UiKit.Holder(out ModelSelectionController ctl);
        menu.models = ctl;
        var (canvas, win) = UiKit.Window("ModelSelectionPanel", 30, "Models", 90, UiKit.WindowTop, 900, 1350);
        ctl.containerGO = canvas;
        ctl.popTarget = win;
        ctl.models = models;
        var stage = UiKit.Image(win, "ModelStage", "ui/skin/card.png", 200, 120, 500, 640);
        stage.raycastTarget = false;
        ctl.ModelImageReference = UiKit.Image(stage.transform, "ModelImageReference", models[0]);
        ctl.ModelImageReference.preserveAspect = true;
        ctl.ModelImageReference.raycastTarget = false;
        // Mark pops this picture in by scaling it, and the centred pivot makes it grow from its
        // middle.
        ctl.ModelImageReference.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        ctl.ModelImageReference.rectTransform.Stretch(30, 30, 30, 30);
        for (int i = 0; i < models.Count; i++)
        {
            // Both lambdas run later and a for loop has a single i, so without this copy every
            // card would choose models.Count.
            int idx = i;
            // Cards are 170 wide in steps of 200: card 0 spans 70 to 240 and card 3 spans 670 to
            // 840, inside the 900-wide window; a fifth would end at 1040.
            float x = 70 + i * 200;
            var b = UiKit.Named(UiKit.Button(win, "showModel_" + UiKit.Num(i), "ui/skin/item_card.png", x, 820, 170, 200, () => ctl.showModel(idx)), () => Tr.Format("Model {0}", idx + 1));
            var face = UiKit.Image(b.transform, "Picture", models[i]);
            face.preserveAspect = true;
            face.raycastTarget = false;
            face.rectTransform.Stretch(14, 14, 14, 20);
            var frame = UiKit.Image(b.transform, "Border", UiKit.Sprite("ui/icons/selection_border.png"), sliced: true);
            frame.raycastTarget = false;
            frame.rectTransform.Stretch(-8, -8, -8, -8);
            // the chosen model's tick comes and goes with its ring
            UiKit.Image(frame.transform, "Chosen", "ui/icons/tick.png", 124, -6, 60, 60).raycastTarget = false;
            frame.gameObject.SetActive(false);
            ctl.modelsIconBorders.Add(frame.gameObject);
        }
        UiKit.Primary(win, "hide", "Choose & play", 200, 1120, 500, 160, ctl.hide, 56);
        // leaving without playing: the hub's own way of closing the panel
        UiKit.CloseButton(win, 900, "HideFromHub", ctl.HideFromHub);
    }
}
