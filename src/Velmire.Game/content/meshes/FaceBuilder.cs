/*
 * Lays the eyes, brows and mouth over the skull as flat pieces in face coordinates, which
 * HeadShape turns into points on the curved surface. Vertices are made by Put, which records their
 * rest place in a dictionary; the strips, the blend shapes and the normals are later worked out
 * from that record. BodyParts calls Build, ends the part and then calls FixNormals, in that order.
 * BodyMeshFactory also creates an instance without building it, just to read the iris centre and
 * size.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Game.content.meshes;

/// <summary>
/// The face's features as thin layers over the skull: eye whites, pupils and highlights, lashes,
/// lids that close for blinking and narrowing, brows and a mouth that opens on its teeth; all
/// moved by the nine face blend shapes.
/// </summary>
internal sealed class FaceBuilder
{
    // layers in front of the skin, in metres (the separate iris discs sit at IrisOffset)
    private const float WhiteOffset = 0.0015f;
    /// <summary>
    /// The order of these offsets decides what covers what: white, iris, pupil, highlight, then the
    /// lids and the lash. A new value must keep its place in that order, or a closing lid would let
    /// the pupil show through.
    /// </summary>
    public const float IrisOffset = 0.0028f;
    private const float PupilOffset = 0.0040f;
    private const float HighlightOffset = 0.0048f;
    private const float LowerLidOffset = 0.0052f;
    private const float LidOffset = 0.0056f;
    private const float LashOffset = 0.0064f;
    private const float BrowOffset = 0.0020f;
    /// <summary>
    /// The mouth has its own stack: the dark interior, the teeth in front of it, and the lip line
    /// on top.
    /// </summary>
    private const float InteriorOffset = 0.0012f;
    private const float TeethOffset = 0.0021f;
    private const float LineOffset = 0.0030f;

    private readonly MeshBuilder mesh;
    private readonly HeadShape head;
    private readonly BoneWeight weight;
    private readonly bool male;
    /// <summary>
    /// Rest position and layer of the vertices made here, by mesh index. Moves do not update it, so
    /// shapes are measured from the rest face and do not depend on one another.
    /// </summary>
    private readonly Dictionary<int, (float X, float Y, float Offset)> placed = new();

    public FaceBuilder(MeshBuilder mesh, HeadShape head, int headBone, bool male)
    {
        this.mesh = mesh;
        this.head = head;
        weight = MeshBuilder.W(headBone);
        this.male = male;
        eyeHalfWidth = male ? 0.018f : 0.019f;
        eyeHalfHeight = male ? 0.0175f : 0.023f;
        eyeY = male ? -0.014f : -0.016f;
        eyeX = male ? 0.042f : 0.040f;
    }

    public float eyeX { get; }

    public float eyeY { get; }

    public float eyeHalfWidth { get; }

    public float eyeHalfHeight { get; }

    /// <summary>Half size of the iris disc that the eye renderers draw over the white.</summary>
    public Vector2 irisHalfSize => new(eyeHalfWidth * 0.74f, eyeHalfHeight * 0.8f);

    public Vector2 IrisCentre(int side) => new(side * eyeX, eyeY - 0.001f);

    public void Build()
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Eye(side);
            Brow(side);
        }

        Mouth();
    }

    private void Eye(int side)
    {
        float cx = side * eyeX, cy = eyeY;
        const int n = 24;

        // the white, with its rim flatter below and the outer corner lifted
        var rim = new (float X, float Y)[n];
        for (int i = 0; i < n; i++)
        {
            float phi = i * MathF.Tau / n;
            rim[i] = RimPoint(side, phi);
        }

        int whiteCentre = Put(cx, cy, WhiteOffset);
        int[] whiteRim = new int[n];
        for (int i = 0; i < n; i++)
        {
            whiteRim[i] = Put(rim[i].X, rim[i].Y, WhiteOffset);
        }

        // The fan shares one centre, so moving the centre and rim together in the wide-eyed shape
        // keeps the white whole.
        Fan(BodySlots.White, whiteCentre, whiteRim, cx, cy);
        ScaleAbout(FaceShapes.WideEyes, [whiteCentre, .. whiteRim], cx, cy, 1.3f, 1.4f);

        // the pupil shrinks to a pinpoint in the wide-eyed stare
        float px = cx, py = cy - 0.0015f;
        float prx = male ? 0.0048f : 0.0055f, pry = male ? 0.0065f : 0.0085f;
        int[] pupil = Ellipse(BodySlots.Dark, px, py, prx, pry, PupilOffset, 16);
        ScaleAbout(FaceShapes.WideEyes, pupil, px, py, 0.25f, 0.25f);

        // highlights vanish in it
        int[] glint = Ellipse(BodySlots.White, cx - 0.005f, cy + (eyeHalfHeight * 0.38f), 0.0036f, 0.004f, HighlightOffset, 12);
        ScaleAbout(FaceShapes.WideEyes, glint, cx - 0.005f, cy + (eyeHalfHeight * 0.38f), 0f, 0f);
        int[] glint2 = Ellipse(BodySlots.White, cx + 0.005f, cy - (eyeHalfHeight * 0.35f), 0.0017f, 0.0017f, HighlightOffset, 8);
        ScaleAbout(FaceShapes.WideEyes, glint2, cx + 0.005f, cy - (eyeHalfHeight * 0.35f), 0f, 0f);

        // upper lid and lash: the lid hides as a line along the lash until a shape lowers it
        const int m = 13;
        // the lid comes down in rows, so it bends with the eyeball instead of cutting through it
        const int lidRows = 4;
        var lid = new int[lidRows + 1][];
        for (int r = 0; r <= lidRows; r++)
        {
            lid[r] = new int[m];
        }

        int[] lidTop = lid[0];
        int[] lidEdge = lid[lidRows];
        var lashLow = new int[m];
        var lashHigh = new int[m];
        var lowerLidTop = new int[m];
        var lowerLidBottom = new int[m];
        // Walks the upper rim from the outer corner to the inner one. The second call uses the
        // mirrored angle, which gives the point on the lower rim straight below, so x and bx agree
        // and by is where the lid has to arrive.
        for (int i = 0; i < m; i++)
        {
            float phi = i * MathF.PI / (m - 1);
            (float x, float y) = RimPoint(side, phi);
            (float bx, float by) = RimPoint(side, MathF.Tau - phi);
            float thick = (male ? 0.0024f : 0.0028f) + (0.0022f * MathF.Max(0f, MathF.Cos(phi)));
            lashLow[i] = Put(x, y - 0.0004f, LashOffset);
            lashHigh[i] = Put(x, y + thick, LashOffset);
            float lidY = y + thick + 0.004f;
            float lx = cx + ((x - cx) * 1.1f);
            for (int r = 0; r <= lidRows; r++)
            {
                // At rest the five rows lie on one line above the lash, so the lid has no height
                // until a shape moves it.
                lid[r][i] = Put(lx, lidY, LidOffset);
            }
            lowerLidBottom[i] = Put(bx, by - 0.0035f, LowerLidOffset);
            lowerLidTop[i] = Put(bx, by - 0.0035f, LowerLidOffset);

            float yBottom = by;
            // For the middle of a female eye, the rim goes from 0.007 down to about -0.0356.
            // Closing brings the lid to about -0.0341, just above the lower rim, and narrowing
            // brings it 55% of the way, to about -0.0164.
            float closed = yBottom + 0.0015f;
            float narrowed = y + (0.55f * (yBottom - y));
            // Row 0 is left out, so the lid stays fixed at the top and unrolls from there; the
            // others are spread evenly down to the edge.
            for (int r = 1; r <= lidRows; r++)
            {
                float f = r / (float)lidRows;
                MoveBy(FaceShapes.Blink, lid[r][i], lx, Mathf.Lerp(lidY, closed - 0.0003f, f));
                MoveBy(FaceShapes.ThinEyes, lid[r][i], lx, Mathf.Lerp(lidY, narrowed, f));
            }

            // The lash ends 0.0001 lower than the lid's edge in a blink, and 0.0004 lower when
            // narrowed, so it hides the edge.
            MoveBy(FaceShapes.Blink, lashLow[i], x, closed - 0.0004f);
            MoveBy(FaceShapes.Blink, lashHigh[i], x, closed + (thick * 0.6f));
            MoveBy(FaceShapes.ThinEyes, lashLow[i], x, narrowed - 0.0004f);
            MoveBy(FaceShapes.ThinEyes, lashHigh[i], x, narrowed + thick);
            // The lower lid's two rows also coincide at rest. Its top edge rises by 22% of the
            // opening when narrowed and by 8% in a blink, while the bottom edge stays.
            MoveBy(FaceShapes.ThinEyes, lowerLidTop[i], bx, by + (0.22f * (y - by)));
            MoveBy(FaceShapes.Blink, lowerLidTop[i], bx, by + (0.08f * (y - by)));
        }

        for (int r = 0; r < lidRows; r++)
        {
            Strip(BodySlots.Face, lid[r], lid[r + 1], cx, cy);
        }

        Strip(BodySlots.Dark, lashHigh, lashLow, cx, cy);
        Strip(BodySlots.Face, lowerLidTop, lowerLidBottom, cx, cy);
        foreach (int[] row in lid)
        {
            ScaleAbout(FaceShapes.WideEyes, row, cx, cy, 1.3f, 1.4f);
        }

        // The lids and lashes use the same centre and factors as the white, so they stay on its
        // rim as it grows.
        ScaleAbout(FaceShapes.WideEyes, [.. lashLow, .. lashHigh, .. lowerLidTop, .. lowerLidBottom], cx, cy, 1.3f, 1.4f);

        // a little wing at the outer corner
        (float ox, float oy) = RimPoint(side, 0f);
        int wingTip = Put(ox + (side * 0.0045f), oy + 0.0045f, LashOffset);
        int wingA = Put(ox, oy + 0.0045f, LashOffset);
        int wingB = Put(ox, oy - 0.0004f, LashOffset);
        mesh.Triangle(BodySlots.Dark, wingTip, wingA, wingB, head.Normal(ox, oy));
        ScaleAbout(FaceShapes.WideEyes, [wingTip, wingA, wingB], cx, cy, 1.3f, 1.4f);

        // a thin lower lash under the outer third
        const int k = 6;
        var lowerA = new int[k];
        var lowerB = new int[k];
        for (int i = 0; i < k; i++)
        {
            // Goes back from just before the full turn to 0.85 short of it, which covers the rim
            // from the outer corner to about 66% of the half width.
            float phi = MathF.Tau - 0.05f - (i * 0.16f);
            (float x, float y) = RimPoint(side, phi);
            lowerA[i] = Put(x, y, LashOffset);
            lowerB[i] = Put(x, y - 0.0012f, LashOffset);
        }

        Strip(BodySlots.Dark, lowerA, lowerB, cx, cy);
        ScaleAbout(FaceShapes.WideEyes, [.. lowerA, .. lowerB], cx, cy, 1.3f, 1.4f);
    }

    private (float X, float Y) RimPoint(int side, float phi)
    {
        // The cosine is multiplied by side, so angle 0 is the outer corner on both eyes and half a
        // turn is the inner one.
        float c = MathF.Cos(phi), s = MathF.Sin(phi);
        float x = side * eyeX + (side * eyeHalfWidth * c);
        // The upper rim is full and lifted towards the outer corner by 0.14 of its height factor;
        // the lower one is flatter, at 85% of the height. The halves are split by sign because a
        // negative sine under a fractional power would give NaN. Both reach 0 at the corners, so
        // the rim closes.
        float y = s >= 0f
            ? eyeHalfHeight * MathF.Pow(s, 0.75f) * (1f + (0.14f * c))
            : -eyeHalfHeight * 0.85f * MathF.Pow(-s, 1.1f);
        return (x, eyeY + y);
    }

    private void Brow(int side)
    {
        const int m = 8;
        var top = new int[m];
        var bottom = new int[m];
        float thickness = male ? 0.0048f : 0.0032f;
        float inner = side * (eyeX - 0.014f), outer = side * (eyeX + 0.019f);
        float baseY = eyeY + eyeHalfHeight + (male ? 0.011f : 0.013f);
        for (int i = 0; i < m; i++)
        {
            float t = i / (float)(m - 1);
            float x = inner + ((outer - inner) * t);
            float y = baseY + (0.0045f * MathF.Sin(MathF.PI * t)) - (0.002f * t);
            float th = thickness * (1f - (0.5f * t));
            top[i] = Put(x, y + (th * 0.5f), BrowOffset);
            bottom[i] = Put(x, y - (th * 0.5f), BrowOffset);
            float innerness = 1f - t;
            // Both edges get the same shift, so the brow keeps its thickness. The shift depends on
            // t, which tilts it: angry lowers the inner end by 0.0065 and raises the outer by
            // 0.002, and sad tilts it the other way.
            foreach (int id in new[] { top[i], bottom[i] })
            {
                (float px, float py, _) = placed[id];
                MoveBy(FaceShapes.Sad, id, px, py + (0.005f * innerness) - (0.0012f * t));
                MoveBy(FaceShapes.Angry, id, px, py - (0.0065f * innerness) + (0.002f * t));
                MoveBy(FaceShapes.Surprised, id, px, py + 0.006f);
                MoveBy(FaceShapes.WideEyes, id, px, py + 0.006f);
                MoveBy(FaceShapes.ThinEyes, id, px, py - (0.002f * innerness));
            }
        }

        Strip(BodySlots.Dark, top, bottom, side * eyeX, baseY);
    }

    private void Mouth()
    {
        const int n = 13;
        float halfWidth = male ? 0.013f : 0.012f;
        float my = -0.07f;
        var lineTop = new int[n];
        var lineBottom = new int[n];
        var upper = new int[n];
        var lower = new int[n];
        var teethTop = new int[n];
        var teethBottom = new int[n];
        for (int i = 0; i < n; i++)
        {
            // c runs from -1 at one corner to 1 at the other, so terms in c squared act on the
            // corners and terms in 1 - c squared on the middle.
            float c = (2f * i / (n - 1)) - 1f;
            float x = c * halfWidth;
            float y = my + (0.0012f * c * c);
            float half = 0.0011f * (1f - (0.55f * c * c));
            lineTop[i] = Put(x, y + half, LineOffset);
            lineBottom[i] = Put(x, y - half, LineOffset);
            // The interior and the teeth start with both rows on the same line, hidden behind the
            // lips until a shape parts them.
            upper[i] = Put(x, y, InteriorOffset);
            lower[i] = Put(x, y, InteriorOffset);
            teethTop[i] = Put(x, y, TeethOffset);
            teethBottom[i] = Put(x, y, TeethOffset);

            float c2 = c * c;
            // smile: wider, corners up, lips together
            Lips(FaceShapes.Smile, x * 1.2f, y + (0.0045f * c2) - 0.001f, 0f, 0f);
            Lips(FaceShapes.Sad, x * 0.9f, y - (0.004f * c2), 0f, 0f);
            float grinTop = y + (0.004f * c2) + 0.001f;
            // In the middle of a grin the lower edge drops 0.013 and the teeth 0.0062, so the
            // teeth fill roughly the upper half of the opening. At the corners the teeth shrink to
            // nothing.
            Lips(FaceShapes.Grin, x * 1.55f, grinTop, (-0.013f * (1f - c2)) + (0.0005f * c2), -0.0062f * (1f - (c2 * c2)));
            Lips(FaceShapes.Angry, x * 0.85f, y - (0.0022f * c2), 0f, 0f);
            Lips(FaceShapes.Surprised, x * 0.55f, y + (0.004f * (1f - c2)), -0.015f * (1f - c2), 0f);
            Lips(FaceShapes.Pout, x * 0.6f, y + 0.001f, 0f, 0f);

            // open moves the lower edge of the interior and teeth the lower edge of the teeth. The
            // lip line stays with the upper edge, and with both at 0 the mouth remains closed.
            void Lips(int shape, float tx, float ty, float open, float teeth)
            {
                MoveBy(shape, lineTop[i], tx, ty + half);
                MoveBy(shape, lineBottom[i], tx, ty - half);
                MoveBy(shape, upper[i], tx, ty);
                MoveBy(shape, lower[i], tx, ty + open);
                MoveBy(shape, teethTop[i], tx, ty);
                MoveBy(shape, teethBottom[i], tx, ty + teeth);
            }
        }

        Strip(BodySlots.Mouth, upper, lower, 0f, my);
        Strip(BodySlots.White, teethTop, teethBottom, 0f, my);
        Strip(BodySlots.Dark, lineTop, lineBottom, 0f, my);
    }

    private int Put(float x, float y, float offset)
    {
        // Features are bound wholly to the head bone, and their texture coordinates come from the
        // rest position. A vertex added without this method would have no record, and the lookups
        // in Strip and MoveBy would throw.
        int id = mesh.Vertex(head.Surface(x, y, offset), head.FaceUv(x, y), weight);
        placed[id] = (x, y, offset);
        return id;
    }

    private int[] Ellipse(int subMesh, float cx, float cy, float rx, float ry, float offset, int n)
    {
        int centre = Put(cx, cy, offset);
        var rim = new int[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            rim[i] = Put(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)), offset);
        }

        // The fan reads the rim in order and joins the last point to the first, so the first is
        // not repeated.
        Fan(subMesh, centre, rim, cx, cy);
        return [centre, .. rim];
    }

    private void Fan(int subMesh, int centre, int[] rim, float cx, float cy)
    {
        Vector3 normal = head.Normal(cx, cy);
        for (int i = 0; i < rim.Length; i++)
        {
            mesh.Triangle(subMesh, centre, rim[i], rim[(i + 1) % rim.Length], normal);
        }
    }

    /// <summary>
    /// A strip between two rows, the top row above the bottom one. A strip may lie closed at rest
    /// (a lid, a mouth), so its winding is read from the face plane as if the bottom row sat a
    /// little lower, where the shapes open it.
    /// </summary>
    private void Strip(int subMesh, int[] top, int[] bottom, float cx, float cy)
    {
        Vector3 normal = head.Normal(cx, cy);
        for (int i = 0; i + 1 < top.Length; i++)
        {
            // The small drop gives a closed strip an area to take a sign from. With tops at x = 0
            // and 0.01 and the bottoms at the same points, it yields 0.00001 instead of 0; rows
            // that run towards -X yield the negative value.
            Oriented(subMesh, (top[i], 0f), (bottom[i], -0.001f), (bottom[i + 1], -0.001f), normal);
            Oriented(subMesh, (top[i], 0f), (bottom[i + 1], -0.001f), (top[i + 1], 0f), normal);
        }
    }

    private void Oriented(int subMesh, (int Id, float Drop) a, (int Id, float Drop) b, (int Id, float Drop) c, Vector3 normal)
    {
        (float ax, float ay, _) = placed[a.Id];
        (float bx, float by, _) = placed[b.Id];
        (float cx, float cy, _) = placed[c.Id];
        ay += a.Drop;
        by += b.Drop;
        cy += c.Drop;
        // Twice the signed area in the face plane, positive when a, b, c turn counter-clockwise. A
        // negative value swaps b and c, so strips for the left and right eye face the same way
        // even though their rows run in opposite directions.
        float z = ((bx - ax) * (cy - ay)) - ((by - ay) * (cx - ax));
        if (z < 0f)
        {
            mesh.Triangle(subMesh, a.Id, c.Id, b.Id, normal);
        }
        else
        {
            mesh.Triangle(subMesh, a.Id, b.Id, c.Id, normal);
        }
    }

    /// <summary>In a shape, moves a feature point to (x, y) on the face, keeping its layer.</summary>
    private void MoveBy(int shape, int id, float x, float y)
    {
        (float px, float py, float offset) = placed[id];
        // The difference of two surface points includes depth, so the end of the move lies on the
        // skull in the same layer. In between, a blend shape goes in a straight line.
        Vector3 delta = head.Surface(x, y, offset) - head.Surface(px, py, offset);
        // shapes that move a point twice (a lash that both scales and closes) add up
        mesh.SetShapeDelta(shape, id, mesh.GetShapeDelta(shape, id) + delta);
    }

    private void ScaleAbout(int shape, int[] ids, float cx, float cy, float sx, float sy)
    {
        foreach (int id in ids)
        {
            (float px, float py, _) = placed[id];
            // Scales from the rest position, not from where an earlier move left the point; the
            // factor 0 puts a point on the centre and 1 leaves it in place.
            MoveBy(shape, id, cx + ((px - cx) * sx), cy + ((py - cy) * sy));
        }
    }

    /// <summary>Face points get the skull's normal, so lighting reads them as part of the face.</summary>
    public void FixNormals()
    {
        // Goes through the recorded points only, as the mesh also holds the body. The layer offset
        // is ignored, so stacked features at one spot are shaded alike.
        foreach ((int id, (float x, float y, _)) in placed)
        {
            mesh.SetNormal(id, HeadShape.ToonNormal(head.Normal(x, y)));
        }
    }
}
