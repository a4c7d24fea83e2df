/*
 * Turns a number into a small picture of a person, the same one each time for the same number.
 * Portrait first takes its choices from a Bits stream in a fixed order, then paints from back to
 * front: backdrop, long hair, body, head, front hair, face, hat. That order does the work of
 * hiding what lies behind, so moving a step changes the picture. Body, Hair and Hat only draw what
 * they are handed; the choosing stays in Portrait.
 */
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A Worker's portrait, head and shoulders, drawn from its seed: skin, hair style and colour, hat and
/// apron colour all follow from the seed, so every card's worker looks like someone else.
/// </summary>
internal readonly struct PortraitPainter(Cell c)
{
    /// <summary>
    /// The tables' lengths and order are part of the result: the pick is a remainder by the length,
    /// so adding or moving a colour gives existing seeds a different one from that table.
    /// </summary>
    private static readonly Rgba[] skins = [Rgba.Hex("#F3D1B3"), Rgba.Hex("#E8B88A"), Rgba.Hex("#C98E5E"), Rgba.Hex("#9C6640"), Rgba.Hex("#6E4429")];
    private static readonly Rgba[] hairs = [Rgba.Hex("#2B1D14"), Rgba.Hex("#5A3A22"), Rgba.Hex("#8E5B2E"), Rgba.Hex("#C98B3C"), Rgba.Hex("#B5482E"), Rgba.Hex("#BDB6AA")];
    private static readonly Rgba[] aprons = [Rgba.Hex("#C87533"), Rgba.Hex("#4F7FD1"), Rgba.Hex("#3E9B4F"), Rgba.Hex("#8E5BBF"), Rgba.Hex("#B8473D"), Rgba.Hex("#6B5B4B"), Rgba.Hex("#2F8C8C")];
    private static readonly Rgba[] hats = [Rgba.Hex("#6B4E37"), Rgba.Hex("#2F3E5C"), Rgba.Hex("#7A2E2E"), Rgba.Hex("#4E6B3A"), Rgba.Hex("#D9C29A")];
    private static readonly Rgba[] backdrops = [Rgba.Hex("#F4E6C8"), Rgba.Hex("#E3EEF5"), Rgba.Hex("#EAF2DF"), Rgba.Hex("#F5E1DA"), Rgba.Hex("#ECE3F3")];

    public void Portrait(int seed)
    {
        // The order of these calls decides which number each feature gets. A new choice belongs
        // after the last one, since a call put in between shifts the ones that follow. Changing a
        // count affects only its own choice, because the stream steps on by the same amount
        // whatever the count.
        var bits = new Bits(seed);
        var skin = skins[bits.Next(skins.Length)];
        var hair = hairs[bits.Next(hairs.Length)];
        var apron = aprons[bits.Next(aprons.Length)];
        var hairStyle = bits.Next(4);
        // Six outcomes for four hats: 4 and 5 match no case in Hat and leave the head bare.
        var hat = bits.Next(6);
        var hatColour = hats[bits.Next(hats.Length)];
        var backdrop = backdrops[bits.Next(backdrops.Length)];
        var ink = Rgba.Hex("#2A1E16");

        Shapes.Rounded(c.R(0.02f, 0.02f, 0.96f, 0.96f), backdrop.Premultiplied(), 0.16f);
        // Long hair needs a part behind the neck and shoulders, so it is painted before the body;
        // Hair adds the strands in front later.
        if (hairStyle == 1)
            Shapes.Rounded(c.R(0.24f, 0.22f, 0.52f, 0.5f), hair.Premultiplied(), 0.3f);
        // The body comes before the head, whose lower edge at 0.6 then covers the top of the neck,
        // which starts at 0.54.
        Body(apron, skin);
        Shapes.Disc(c.P(0.5f, 0.4f), c.L(0.2f), skin.Shade(0.62f).Premultiplied());
        // Slightly smaller than the dark disc beneath it, which leaves that disc showing as an
        // outline.
        Shapes.Disc(c.P(0.5f, 0.4f), c.L(0.2f) - c.Stroke * 0.9f, skin.Premultiplied());
        Hair(hairStyle, hair);
        Shapes.Disc(c.P(0.43f, 0.4f), c.L(0.022f), ink.Premultiplied());
        Shapes.Disc(c.P(0.57f, 0.4f), c.L(0.022f), ink.Premultiplied());
        // Raylib's angles grow clockwise on screen from the right, so 30 to 150 is an arc along
        // the bottom: a smile.
        Raylib.DrawRing(c.P(0.5f, 0.45f), c.L(0.06f), c.L(0.06f) + c.Stroke * 0.6f, 30, 150, 16, skin.Shade(0.5f).Premultiplied());
        Hat(hat, hatColour);
    }

    private void Body(Rgba apron, Rgba skin)
    {
        // Shoulders rounded at the top and cut square by the bottom of the frame, inside the cell.
        var shirt = Rgba.Hex("#EDE3D1");
        Shapes.Rounded(c.R(0.14f, 0.64f, 0.72f, 0.3f), shirt.Shade(0.7f).Premultiplied(), 0.45f);
        Raylib.DrawRectangleRec(c.R(0.14f, 0.8f, 0.72f, 0.17f).ToRectangle(), shirt.Shade(0.7f).Premultiplied());
        // The light shirt is inset by a stroke at the top and sides but not at the bottom, so the
        // outline stays open where the frame cuts the figure off.
        Shapes.Rounded(new RectF(c.X + c.L(0.14f) + c.Stroke, c.Y + c.L(0.64f) + c.Stroke, c.L(0.72f) - 2 * c.Stroke, c.L(0.3f)), shirt.Premultiplied(), 0.45f);
        Raylib.DrawRectangleRec(new RectF(c.X + c.L(0.14f) + c.Stroke, c.Y + c.L(0.8f), c.L(0.72f) - 2 * c.Stroke, c.L(0.17f)).ToRectangle(), shirt.Premultiplied());
        Shapes.Rounded(c.R(0.44f, 0.54f, 0.12f, 0.14f), skin.Shade(0.85f).Premultiplied(), 0.3f);
        Shapes.Rounded(c.R(0.3f, 0.72f, 0.4f, 0.25f), apron.Premultiplied(), 0.15f);
        // The straps start just inside the apron's upper corners, so no gap shows; the pair
        // mirrors around 0.5 (0.31 and 0.69, 0.23 and 0.77).
        Raylib.DrawLineEx(c.P(0.31f, 0.74f), c.P(0.23f, 0.66f), c.Stroke * 1.2f, apron.Shade(0.7f).Premultiplied());
        Raylib.DrawLineEx(c.P(0.69f, 0.74f), c.P(0.77f, 0.66f), c.Stroke * 1.2f, apron.Shade(0.7f).Premultiplied());
        Shapes.Rounded(c.R(0.4f, 0.82f, 0.2f, 0.09f), apron.Shade(0.75f).Premultiplied(), 0.3f);
    }

    /// <summary>
    /// The caps of hair have a radius of 0.21 or 0.22 against the head's 0.2, so they stand out a
    /// little past its outline.
    /// </summary>
    private void Hair(int style, Rgba hair)
    {
        var colour = hair.Premultiplied();
        switch (style)
        {
            case 0:
                Raylib.DrawCircleSector(c.P(0.5f, 0.38f), c.L(0.21f), 180, 360, 24, colour);
                break;
            case 1:
                Raylib.DrawCircleSector(c.P(0.5f, 0.38f), c.L(0.22f), 180, 360, 24, colour);
                Shapes.Rounded(c.R(0.27f, 0.3f, 0.08f, 0.32f), colour, 0.5f);
                Shapes.Rounded(c.R(0.65f, 0.3f, 0.08f, 0.32f), colour, 0.5f);
                break;
            case 2:
                Raylib.DrawCircleSector(c.P(0.5f, 0.38f), c.L(0.21f), 180, 360, 24, colour);
                Shapes.Disc(c.P(0.5f, 0.15f), c.L(0.09f), colour);
                break;
            default:
                // Cropped short: only a fringe at the sides.
                Raylib.DrawCircleSector(c.P(0.5f, 0.38f), c.L(0.21f), 200, 240, 12, colour);
                // Mirrors the sector on the left about 270 degrees, straight up; the 60 degrees
                // between them stay bare.
                Raylib.DrawCircleSector(c.P(0.5f, 0.38f), c.L(0.21f), 300, 340, 12, colour);
                break;
        }
    }

    /// <summary>
    /// Painted over the hair. A kind without a case draws nothing, which Portrait relies on for
    /// bare heads.
    /// </summary>
    private void Hat(int kind, Rgba colour)
    {
        var fill = colour.Premultiplied();
        var edge = colour.Shade(0.6f).Premultiplied();
        switch (kind)
        {
            case 0:
                // A flat cap with a peak.
                Raylib.DrawCircleSector(c.P(0.5f, 0.3f), c.L(0.21f), 180, 360, 24, fill);
                Shapes.Rounded(c.R(0.42f, 0.27f, 0.34f, 0.06f), edge, 0.5f);
                break;
            case 1:
                // A beret, tilted.
                Raylib.DrawEllipse((int)(c.X + c.L(0.46f)), (int)(c.Y + c.L(0.22f)), c.L(0.24f), c.L(0.09f), fill);
                Shapes.Disc(c.P(0.46f, 0.13f), c.L(0.025f), edge);
                break;
            case 2:
                // A headscarf knotted at the side.
                Raylib.DrawCircleSector(c.P(0.5f, 0.37f), c.L(0.22f), 180, 360, 24, fill);
                Shapes.Polygon([c.P(0.7f, 0.36f), c.P(0.82f, 0.3f), c.P(0.8f, 0.44f)], edge);
                break;
            case 3:
                // A tall felt hat with a band.
                Shapes.Rounded(c.R(0.36f, 0.04f, 0.28f, 0.22f), fill, 0.15f);
                // The brim overlaps the foot of the crown, 0.22 to 0.26, and the band sits just
                // above it.
                Shapes.Rounded(c.R(0.26f, 0.22f, 0.48f, 0.06f), edge, 0.5f);
                Shapes.Rounded(c.R(0.36f, 0.17f, 0.28f, 0.04f), Rgba.Hex("#D9C29A").Premultiplied(), 0.3f);
                break;
        }
    }

    /// <summary>A small deterministic stream of choices from a seed (an integer hash stepped each time).</summary>
    private struct Bits(int seed)
    {
        /// <summary>
        /// Next changes this field, so the stream must be kept in a plain local variable: called
        /// through a readonly field it would step a copy and return the same number again. A
        /// negative seed is reinterpreted as a large unsigned one.
        /// </summary>
        private uint state = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;

        public int Next(int count)
        {
            state += 0x6D2B79F5u;
            var z = state;
            // Or-ing in an odd number makes the multiplier odd, so it can't be zero and wipe out
            // the mixed bits.
            z = (z ^ (z >> 15)) * (z | 1u);
            z ^= z + ((z ^ (z >> 7)) * (z | 61u));
            // The remainder is taken while still unsigned, so the result lies in 0 to count - 1: a
            // mixed value of 17 with a count of 5 gives 2. A count of 0 would throw.
            return (int)((z ^ (z >> 14)) % (uint)count);
        }
    }
}
