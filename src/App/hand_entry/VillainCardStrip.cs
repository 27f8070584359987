/*
 * Splits a villain row into equal-width card slots and records each slot's parts in one link
 * component, through which VillainCardsChoser later draws, lights and wires them.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>Builds the seven hole-card slots of a villain row, left to right across <paramref name="parent"/>, with their link.</summary>
public static class VillainCardStrip
{
    public static VillainCardLink Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var strip = new SceneObject("VillainCards", parent);
        strip.rect.Stretch();
        var link = strip.AddComponent<VillainCardLink>();
        // The float literal matters, since integer 1 / 7 would be 0; slot i = 2 spans 2/7 to 3/7
        // of the width.
        const float w = 1f / VillainCardLink.Slots;
        for (int i = 0; i < VillainCardLink.Slots; i++)
        {
            var slot = new SceneObject("card" + (i + 1), strip);
            slot.rect.Anchors(new Vector2(i * w, 0), new Vector2((i + 1) * w, 1)).Offsets(new Vector2(4, 0), new Vector2(-4, 0));
            // VillainCardsChoser.Setup fetches this group through the button to hide slots beyond
            // the game's card count.
            slot.AddComponent<AlphaGroup>();
            var light = Widgets.Picture(slot, "Glow", null, Theme.gold);
            light.rect.Stretch(-6, -6, -6, -6);
            light.raycastTarget = false;
            // Stays off until ChoseCard makes the slot current.
            light.enabled = false;
            var suitBase = Widgets.Picture(slot, "Base", CardPictures.BackRed);
            suitBase.rect.Stretch();
            suitBase.preserveAspect = true;
            var face = Widgets.Picture(slot, "Face", CardPictures.CardTransparent);
            face.rect.Stretch();
            face.preserveAspect = true;
            face.raycastTarget = false;
            var button = slot.AddComponent<Button>();
            button.targetGraphic = suitBase;
            // Each list gains one entry per pass, so one index finds the same slot in all four.
            link.cardLights.Add(light);
            link.cardSuits.Add(suitBase);
            link.cardNumbers.Add(face);
            link.cardButtons.Add(button);
        }
        return link;
    }
}
