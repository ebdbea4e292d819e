/*
 * Builds a student's body by appending pieces to one shared mesh builder. Most pieces are tubes: a
 * method lists rings placed from the rest pose, gives each a bone weight, lofts them into a
 * material slot and closes the piece with EndPart; small rounded parts go through Blob instead.
 * The factory calls Legs and Shoes, then one outfit's methods, then Arms, Neck and Head, and only
 * then builds the mesh. Angles round the body follow one convention: 0 is +x, a quarter turn is
 * the front (+z) and three quarters is the back.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Game.content.rig;

namespace Game.content.meshes;

/// <summary>The pieces of one body mesh, laid out around the rest pose of its build.</summary>
internal sealed class BodyParts
{
    /// <summary>
    /// Segments round a leg, sock or trouser tube.
    /// </summary>
    private const int Round = 20;

    private readonly RestPose rest;
    private readonly BodyStyle style;
    /// <summary>
    /// Height of the hips at rest. The torso, skirt, gown and jacket tables are offsets from it,
    /// and the leg and trouser rings divide by it, so it must not be zero.
    /// </summary>
    private readonly float hips;
    private readonly bool male;

    public BodyParts(MeshBuilder mesh, RestPose rest, BodyStyle style)
    {
        this.mesh = mesh;
        this.rest = rest;
        this.style = style;
        hips = rest[BoneNames.Hips].Y;
        male = style == BodyStyle.Gakuran;
    }

    public MeshBuilder mesh { get; }

    /// <summary>
    /// The index must match the order in which the factory passes its bind poses, which is this
    /// same array. A bone missing from it gives -1.
    /// </summary>
    private static int B(string bone) => Array.IndexOf(BoneNames.Body, bone);

    private static BoneWeight W(string bone) => MeshBuilder.W(B(bone));

    /// <summary>
    /// Here t is the share of the second bone: going down the thigh, the leg rings use hips and
    /// thigh at 0.5, then 0.85, then the thigh alone.
    /// </summary>
    private static BoneWeight W(string a, string b, float t) => MeshBuilder.W(B(a), B(b), t);

    private Vector3 R(string bone) => rest[bone];

    /// <summary>
    /// Male legs get only the two lowest rings, from 0.7 of the way down the shin, because the
    /// trousers cover everything above and end at 0.88. Those rings stay hidden inside: 0.036 *
    /// 1.08 is about 0.039, against a trouser radius of 0.058.
    /// </summary>
    public void Legs()
    {
        for (int side = 0; side < 2; side++)
        {
            string thigh = BoneNames.Thigh[side], shin = BoneNames.Shin[side], foot = BoneNames.Foot[side];
            Vector3 j = R(thigh), k = R(shin), a = R(foot);
            float s = male ? 1.08f : 1f;
            var legs = new List<LoftRing>();
            var socks = new List<LoftRing>();
            if (!male)
            {
                legs.Add(Ring(j + new Vector3(0f, 0.04f, 0f), 0.079f, W(BoneNames.Hips, thigh, 0.5f)));
                legs.Add(Ring(j - new Vector3(0f, 0.02f, 0f), 0.076f, W(BoneNames.Hips, thigh, 0.85f)));
                legs.Add(Ring(Vector3.Lerp(j, k, 0.3f), 0.069f, W(thigh)));
                legs.Add(Ring(Vector3.Lerp(j, k, 0.6f), 0.059f, W(thigh)));
                legs.Add(Ring(Vector3.Lerp(j, k, 0.85f), 0.049f, W(thigh)));
                legs.Add(Ring(k, 0.045f, W(thigh, shin, 0.5f)));
                legs.Add(Ring(Vector3.Lerp(k, a, 0.12f), 0.045f, W(shin)));
                legs.Add(Ring(Vector3.Lerp(k, a, 0.3f), 0.05f, W(shin)));
                legs.Add(Ring(Vector3.Lerp(k, a, 0.55f), 0.043f, W(shin)));
            }

            legs.Add(Ring(Vector3.Lerp(k, a, 0.7f), 0.036f * s, W(shin)));
            legs.Add(Ring(Vector3.Lerp(k, a, 0.8f), 0.0335f * s, W(shin)));
            // Repeats the last leg ring exactly, so skin and sock meet without a gap although they
            // are separate lofts in different slots.
            socks.Add(Ring(Vector3.Lerp(k, a, 0.8f), 0.0335f * s, W(shin)));
            socks.Add(Ring(Vector3.Lerp(k, a, 0.9f), 0.031f * s, W(shin, foot, 0.2f)));
            socks.Add(Ring(a + new Vector3(0f, 0.012f, 0f), 0.029f * s, W(shin, foot, 0.5f)));
            // the calf swells at the back
            int calf = male ? -1 : 7;
            // The calf is ring 7, the one 0.3 of the way down the shin, so adding or removing a
            // ring above it means changing that index; -1 matches no ring. Straight behind, the
            // sine is -1 and the factor 1.1, taking the radius from 0.05 to 0.055, while the front
            // half stays at 1.
            mesh.Loft(BodySlots.Legs, legs, Round, (ring, theta) => ring == calf ? 1f + (0.1f * Sq(MathF.Max(0f, -MathF.Sin(theta)))) : 1f);
            mesh.EndPart();
            mesh.Loft(BodySlots.Socks, socks, Round);
            mesh.EndPart();
        }

        // Slightly narrower across than deep. The last value is the height as a fraction of hip
        // height: 1 at the hips, 0 at the ground.
        LoftRing Ring(Vector3 c, float r, BoneWeight w) => new(c, Vector3.UnitX, Vector3.UnitZ, r * 0.95f, r, w, c.Y / hips);
    }

    /// <summary>
    /// Unlike the legs, a shoe is lofted from heel to toe through upright rings, so both ends need
    /// caps. Only x comes from the foot bone; heights and depths are measured from the root. Each
    /// ring's underside, cy - h, stays within 0.005 of the ground: the third gives 0.05 - 0.055 =
    /// -0.005. The ring just behind the ball is shared equally by foot and toe, so the shoe bends
    /// there.
    /// </summary>
    public void Shoes()
    {
        RigDimensions d = rest.dimensions;
        float wide = male ? 0.006f : 0f;
        for (int side = 0; side < 2; side++)
        {
            string foot = BoneNames.Foot[side], toe = BoneNames.Toe[side];
            float x = R(foot).X;
            float ball = d.ballForward;
            var rings = new List<LoftRing>
            {
                Ring(-0.055f, 0.032f, 0.04f, 0.045f, W(foot)),
                Ring(-0.03f, 0.038f, 0.056f, 0.055f, W(foot)),
                Ring(0.03f, 0.042f, 0.055f, 0.05f, W(foot)),
                Ring(ball - 0.02f, 0.045f, 0.04f, 0.035f, W(foot, toe, 0.5f)),
                Ring(ball + 0.03f, 0.04f, 0.028f, 0.026f, W(toe)),
                Ring(ball + 0.06f, 0.026f, 0.018f, 0.02f, W(toe)),
            };
            mesh.Loft(BodySlots.Shoes, rings, 18, capStart: true, capEnd: true);
            mesh.EndPart();

            LoftRing Ring(float z, float w, float h, float cy, BoneWeight bw) =>
                new(new Vector3(x, cy, z), Vector3.UnitX, Vector3.UnitY, w + wide, h, bw, 0f);
        }
    }

    public void Skirt()
    {
        // The three tables are read by the same index, from waist to hem. Pleat depth is scaled by
        // k / 5, so that divisor must stay the last index. With 64 segments and 16 pleats each
        // pleat gets four segments, and at the hem the factor runs between 1 and 1.045.
        float[] ys = [0.1f, 0.05f, -0.02f, -0.12f, -0.22f, -0.31f];
        float[] rx = [0.112f, 0.13f, 0.165f, 0.198f, 0.222f, 0.238f];
        float[] rz = [0.086f, 0.102f, 0.137f, 0.166f, 0.186f, 0.198f];
        for (int layer = 0; layer < 2; layer++)
        {
            // The second shell, 3% smaller and facing inwards, gives the cloth an inside that
            // shows from below. At the hem its half-width is 0.231 against 0.238, which keeps the
            // two surfaces apart.
            float inset = layer == 0 ? 1f : 0.97f;
            var rings = new List<LoftRing>();
            for (int k = 0; k < ys.Length; k++)
            {
                rings.Add(new LoftRing(new Vector3(0f, hips + ys[k], -0.005f), Vector3.UnitX, Vector3.UnitZ, rx[k] * inset, rz[k] * inset,
                    k == 0 ? W(BoneNames.Hips, BoneNames.Spine, 0.3f) : W(BoneNames.Hips), ys[k]));
            }

            // box pleats all round, deeper towards the hem; the hem follows the thighs a little
            mesh.Loft(BodySlots.Bottom, rings, 64,
                (k, theta) => k == 0 ? 1f : 1f + (0.045f * (k / 5f) * Triangle(theta * 16f / MathF.Tau)),
                weightAt: (k, theta) => SkirtWeight(k, theta, ys.Length - 1),
                inward: layer == 1);
            mesh.EndPart();
        }
    }

    private static BoneWeight SkirtWeight(int k, float theta, int last)
    {
        // The top two rows stay on the hips to hold the waist still. The early return also keeps k
        // = 0 out of the power below, where a negative base would give NaN.
        if (k < 2)
        {
            return W(BoneNames.Hips);
        }

        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        // The thigh's share grows towards the hem and is larger in front, where a lifted leg
        // pushes the cloth. On the last row, 45 degrees off the front, it is 1 * 0.497 * 0.812,
        // about 0.40; at the same angle behind it is about 0.20. The cosine factor falls to zero
        // at the centre line, so switching from one thigh to the other makes no jump.
        float t = MathF.Pow((k - 1f) / (last - 1f), 1.2f) * (0.25f + (0.35f * MathF.Max(0f, s))) * MathF.Pow(MathF.Abs(c), 0.6f);
        return W(BoneNames.Hips, c < 0f ? BoneNames.Thigh[0] : BoneNames.Thigh[1], t);
    }

    // the blouse (or blazer) around the torso, from its hem to the neck
    private static readonly float[] TorsoY = [0.075f, 0.11f, 0.17f, 0.23f, 0.28f, 0.33f, 0.39f, 0.43f, 0.455f, 0.475f];
    /// <summary>
    /// Half-widths and, below, half-depths for the heights in TorsoY. TorsoWeight and Bust also
    /// refer to these rows by number, so a new row means changing them all. The heights must keep
    /// rising, since TorsoPoint searches them and divides by the gaps.
    /// </summary>
    private static readonly float[] TorsoX = [0.128f, 0.118f, 0.12f, 0.13f, 0.136f, 0.14f, 0.148f, 0.14f, 0.11f, 0.05f];
    private static readonly float[] TorsoZ = [0.092f, 0.085f, 0.088f, 0.098f, 0.104f, 0.094f, 0.082f, 0.072f, 0.06f, 0.045f];

    private static BoneWeight TorsoWeight(int k) => k switch
    {
        0 => W(BoneNames.Hips, BoneNames.Spine, 0.5f),
        1 => W(BoneNames.Spine),
        2 => W(BoneNames.Spine, BoneNames.Spine1, 0.5f),
        3 => W(BoneNames.Spine1),
        4 => W(BoneNames.Spine1, BoneNames.Spine2, 0.5f),
        9 => W(BoneNames.Spine2, BoneNames.Neck, 0.3f),
        _ => W(BoneNames.Spine2),
    };

    /// <summary>
    /// Only rows 3 and 4 swell, and only in front. The cube keeps it near the centre: 1.13 straight
    /// ahead, but about 1.05 at 45 degrees to the side. The back stays at 1 because negative sines
    /// are cut to zero.
    /// </summary>
    private static float Bust(int k, float theta) => k is 3 or 4 ? 1f + (0.13f * MathF.Pow(MathF.Max(0f, MathF.Sin(theta)), 3f)) : 1f;

    public void Blouse()
    {
        bool blazer = style == BodyStyle.Blazer;
        var rings = new List<LoftRing>();
        for (int k = 0; k < TorsoY.Length; k++)
        {
            // The blazer is 6% larger up to row 7; the top two rows keep the blouse's size so that
            // it closes in at the neck.
            float grow = blazer && k < 8 ? 1.06f : 1f;
            rings.Add(new LoftRing(new Vector3(0f, hips + TorsoY[k], 0f), Vector3.UnitX, Vector3.UnitZ, TorsoX[k] * grow, TorsoZ[k] * grow, TorsoWeight(k), TorsoY[k]));
        }

        if (blazer)
        {
            // the blazer hangs lower, over the top of the skirt
            rings.Insert(0, new LoftRing(new Vector3(0f, hips - 0.03f, 0f), Vector3.UnitX, Vector3.UnitZ, 0.155f, 0.122f, W(BoneNames.Hips), -0.03f));
        }

        // The extra hem ring moves each torso row up by one, so Bust must be given the index less
        // one. The hem itself then asks for row -1 and gets 1.
        int offset = blazer ? 1 : 0;
        mesh.Loft(blazer ? BodySlots.Accent : BodySlots.Top, rings, 32, (k, theta) => Bust(k - offset, theta));
        mesh.EndPart();

        if (blazer)
        {
            // the shirt shows in a V between the lapels
            Vector3 top = TorsoPoint(MathF.PI / 2f, hips + 0.45f, 0.004f, 1.06f);
            Vector3 left = TorsoPoint((MathF.PI / 2f) + 0.42f, hips + 0.44f, 0.004f, 1.06f);
            Vector3 right = TorsoPoint((MathF.PI / 2f) - 0.42f, hips + 0.44f, 0.004f, 1.06f);
            Vector3 tip = TorsoPoint(MathF.PI / 2f, hips + 0.27f, 0.006f, 1.06f);
            var shirt = new[] { left, top, right };
            // The lower edge is the same point three times, which narrows the strip to the tip of
            // the V. The points use the blazer's own 1.06 growth plus a small lift, so the shirt
            // lies just over the cloth.
            mesh.Strip(BodySlots.Top, shirt, [tip, tip, tip], Vector3.UnitZ, W(BoneNames.Spine2));
            mesh.EndPart();
            Ribbon(hips + 0.3f, 0.014f);
        }
    }

    /// <summary>A point on the blouse surface at angle theta round the body and height y, pushed out by offset.</summary>
    private Vector3 TorsoPoint(float theta, float y, float offset, float grow = 1f)
    {
        float rel = y - hips;
        int k = 0;
        // Finds the row below the height, stopping one short of the end so that k + 1 stays valid.
        // For hips + 0.3, k is 4 and t is 0.02 / 0.05 = 0.4. The half-depth is then 0.1 and the
        // bust factor 1.078, so the front lies at z = 0.1078.
        while (k < TorsoY.Length - 2 && TorsoY[k + 1] < rel)
        {
            k++;
        }

        // Heights outside the table take the size of the first or last row, though the point keeps
        // the y that was asked for.
        float t = Mathf.Clamp01((rel - TorsoY[k]) / (TorsoY[k + 1] - TorsoY[k]));
        float hw = Mathf.Lerp(TorsoX[k], TorsoX[k + 1], t) * grow;
        float hd = Mathf.Lerp(TorsoZ[k], TorsoZ[k + 1], t) * grow;
        float bust = Mathf.Lerp(Bust(k, theta), Bust(k + 1, theta), t);
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        var p = new Vector3(hw * c * bust, y, hd * s * bust);
        // The normal of the ellipse, not simply the direction from the centre. It ignores the bust
        // and the slope between rows, so the offset is purely horizontal.
        Vector3 n = Mathf.Normalize(new Vector3(c / hw, 0f, s / hd));
        return p + (n * offset);
    }

    public void Collar()
    {
        int columns = mesh.Detailed(72, 24);
        int rows = mesh.Detailed(5, 2);
        // One column more than there are segments: the first and last lie at the same place but
        // carry u = 0 and u = 1, so the texture does not run backwards across the seam.
        var grid = new int[rows + 1, columns + 1];
        var stripe = new List<(Vector3 Top, Vector3 Bottom)>();
        for (int c = 0; c <= columns; c++)
        {
            float theta = c * MathF.Tau / columns;
            (float topY, float bottomY) = CollarEdges(theta);
            for (int r = 0; r <= rows; r++)
            {
                float y = Mathf.Lerp(topY, bottomY, r / (float)rows);
                // Despite the name this depends on height alone: 0 from hips + 0.43 upwards and 1
                // at hips + 0.28, the lower edge of the back flap, where Spine1 gets its full 0.3
                // share.
                float weightToBack = Mathf.Clamp01((hips + 0.43f - y) / 0.15f);
                grid[r, c] = mesh.Vertex(TorsoPoint(theta, y, 0.006f), new Vector2(c / (float)columns, r / (float)rows),
                    W(BoneNames.Spine2, BoneNames.Spine1, weightToBack * 0.3f));
            }

            // The stripe runs from 72% to 84% of the way down the collar, following its edge. Its
            // lift of 0.0075 against the collar's 0.006 keeps it in front of the cloth.
            stripe.Add((TorsoPoint(theta, Mathf.Lerp(topY, bottomY, 0.72f), 0.0075f), TorsoPoint(theta, Mathf.Lerp(topY, bottomY, 0.84f), 0.0075f)));
        }

        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = grid[r, c], b = grid[r, c + 1], d = grid[r + 1, c], e = grid[r + 1, c + 1];
                Vector3 outward = Mathf.Normalize(mesh.GetPosition(a) - new Vector3(0f, mesh.GetPosition(a).Y, 0f));
                mesh.Triangle(BodySlots.Accent, a, d, e, outward);
                mesh.Triangle(BodySlots.Accent, a, e, b, outward);
            }
        }

        mesh.EndPart();
        for (int c = 0; c < columns; c++)
        {
            float theta = (c + 0.5f) * MathF.Tau / columns;
            Vector3 outward = new(MathF.Cos(theta), 0f, MathF.Sin(theta));
            // Each column is a strip of its own, so each can face outwards at its own angle round
            // the body.
            mesh.Strip(BodySlots.White, [stripe[c].Top, stripe[c + 1].Top], [stripe[c].Bottom, stripe[c + 1].Bottom], outward, W(BoneNames.Spine2));
        }

        mesh.EndPart();
        // Sits over the point of the V, which in front spans hips + 0.332 down to hips + 0.30.
        Ribbon(hips + 0.31f, 0.012f);
    }

    /// <summary>Top and bottom of the sailor collar at an angle round the body: a square flap behind, a V in front.</summary>
    private (float Top, float Bottom) CollarEdges(float theta)
    {
        float front = MathF.Sin(theta);
        // 1 straight ahead, falling to 0 at the sides. At the centre the V runs from 0.332 to 0.30
        // above the hips, halfway to the side from about 0.413 to 0.365, and at the side from
        // 0.462 to 0.43, where it meets the back's values without a step.
        float toCentre = 1f - MathF.Min(1f, MathF.Abs(Mathf.DeltaAngle(theta * Mathf.Rad2Deg, 90f)) / 90f);
        // 1 straight behind. Multiplying by 2.2 and clamping holds the lower edge level at hips +
        // 0.28 within about 49 degrees of the back, which makes the flap square; beyond that it
        // rises to the sides.
        float toBack = 1f - MathF.Min(1f, MathF.Abs(Mathf.DeltaAngle(theta * Mathf.Rad2Deg, 270f)) / 90f);
        float top = hips + 0.462f - (front > 0f ? 0.13f * MathF.Pow(toCentre, 1.4f) : 0f);
        float bottom = front > 0f
            ? hips + 0.43f - (0.13f * toCentre)
            : hips + 0.43f - (0.15f * Mathf.Clamp01(toBack * 2.2f));
        return (top, bottom);
    }

    private void Ribbon(float y, float lift)
    {
        // The point is taken on the blouse, without the blazer's growth, so the lift has to clear
        // the blazer too. At hips + 0.3 the blouse front is at 0.1078, the blazer at about 0.114
        // and the knot's centre at 0.1218.
        Vector3 knot = TorsoPoint(MathF.PI / 2f, y, lift);
        BoneWeight w = W(BoneNames.Spine2);
        // the bow is the brightest thing on her front: far away it keeps enough of its roundness to read as one
        Blob(BodySlots.Ribbon, knot, new Vector3(0.012f, 0.011f, 0.008f), Quaternion.Identity, w, bow: true);
        // The sign flips both offset and tilt, so one loop and one hanging tail are mirrored to
        // the other side.
        for (int side = -1; side <= 1; side += 2)
        {
            Blob(BodySlots.Ribbon, knot + new Vector3(side * 0.028f, 0.004f, -0.004f), new Vector3(0.026f, 0.014f, 0.006f),
                Mathf.Euler(0f, 0f, side * 12f), w, bow: true);
            Blob(BodySlots.Ribbon, knot + new Vector3(side * 0.014f, -0.038f, -0.002f), new Vector3(0.011f, 0.036f, 0.004f),
                Mathf.Euler(0f, 0f, side * -14f), w, bow: true);
        }
    }

    /// <summary>A long gown with a ruffled hem, falling from the waist to the ankles.</summary>
    public void Gown()
    {
        // Rows go from waist to hem and the folds deepen with k / 6, so that divisor must stay the
        // last index. The nine folds round the gown reach 5% at the hem. The thighs pull it less
        // than the skirt: at the hem, 45 degrees off the front, the share is 0.28 * 0.81 * 0.85,
        // about 0.19.
        float[] ys = [0.1f, 0.04f, -0.06f, -0.2f, -0.38f, -0.56f, -0.72f];
        float[] rx = [0.112f, 0.135f, 0.18f, 0.225f, 0.26f, 0.29f, 0.32f];
        float[] rz = [0.086f, 0.108f, 0.15f, 0.19f, 0.22f, 0.25f, 0.28f];
        for (int layer = 0; layer < 2; layer++)
        {
            float inset = layer == 0 ? 1f : 0.97f;
            var rings = new List<LoftRing>();
            for (int k = 0; k < ys.Length; k++)
            {
                rings.Add(new LoftRing(new Vector3(0f, hips + ys[k], -0.01f), Vector3.UnitX, Vector3.UnitZ, rx[k] * inset, rz[k] * inset,
                    k == 0 ? W(BoneNames.Hips, BoneNames.Spine, 0.3f) : W(BoneNames.Hips), ys[k]));
            }

            // soft folds that deepen towards a ruffled hem; the gown sways a little with the legs
            mesh.Loft(BodySlots.Bottom, rings, 72,
                (k, theta) => 1f + (0.05f * (k / 6f) * MathF.Sin(theta * 9f)) + (k == 6 ? 0.03f * MathF.Sin(theta * 36f) : 0f),
                weightAt: (k, theta) => k < 2 ? W(BoneNames.Hips) : W(BoneNames.Hips, MathF.Cos(theta) < 0f ? BoneNames.Thigh[0] : BoneNames.Thigh[1],
                    0.28f * ((k - 1f) / 5f) * MathF.Pow(MathF.Abs(MathF.Cos(theta)), 0.6f) * (0.5f + (0.5f * MathF.Max(0f, MathF.Sin(theta))))),
                inward: layer == 1, leastSegments: 24);
            mesh.EndPart();
        }

        // a red band at the waist
        var band = new List<LoftRing>
        {
            new(new Vector3(0f, hips + 0.13f, 0f), Vector3.UnitX, Vector3.UnitZ, 0.122f, 0.09f, W(BoneNames.Spine), 0f),
            new(new Vector3(0f, hips + 0.085f, 0f), Vector3.UnitX, Vector3.UnitZ, 0.131f, 0.096f, W(BoneNames.Hips, BoneNames.Spine, 0.5f), 0f),
        };
        // The band spans the gown's top edge at hips + 0.1 and is slightly wider than the blouse
        // there, so it hides where the two overlap.
        mesh.Loft(BodySlots.Accent, band, 32);
        mesh.EndPart();
    }

    /// <summary>A ribbon choker and a red trim along the neckline of the gown.</summary>
    public void Choker()
    {
        var choker = new List<LoftRing>
        {
            new(new Vector3(0f, R(BoneNames.Neck).Y + 0.025f, -0.004f), Vector3.UnitX, Vector3.UnitZ, 0.039f, 0.036f, W(BoneNames.Neck), 0f),
            new(new Vector3(0f, R(BoneNames.Neck).Y + 0.005f, -0.004f), Vector3.UnitX, Vector3.UnitZ, 0.04f, 0.037f, W(BoneNames.Neck), 0f),
        };
        mesh.Loft(BodySlots.Ribbon, choker, 16);
        mesh.EndPart();
        // Set so that its back sinks a little into the ribbon, whose front is at about z = 0.033,
        // while the gem reaches from 0.031 to 0.041.
        Vector3 gem = new(0f, R(BoneNames.Neck).Y + 0.012f, 0.036f);
        Blob(BodySlots.Accent, gem, new Vector3(0.008f, 0.011f, 0.005f), Quaternion.Identity, W(BoneNames.Neck));
        Ribbon(hips + 0.36f, 0.01f);
    }

    public void Trousers()
    {
        for (int side = 0; side < 2; side++)
        {
            string thigh = BoneNames.Thigh[side], shin = BoneNames.Shin[side], foot = BoneNames.Foot[side];
            Vector3 j = R(thigh), k = R(shin), a = R(foot);
            var rings = new List<LoftRing>
            {
                Ring(j + new Vector3(0f, 0.05f, 0f), 0.092f, W(BoneNames.Hips)),
                Ring(j - new Vector3(0f, 0.02f, 0f), 0.088f, W(BoneNames.Hips, thigh, 0.6f)),
                Ring(Vector3.Lerp(j, k, 0.3f), 0.08f, W(thigh)),
                Ring(Vector3.Lerp(j, k, 0.7f), 0.07f, W(thigh)),
                Ring(k, 0.064f, W(thigh, shin, 0.5f)),
                Ring(Vector3.Lerp(k, a, 0.3f), 0.062f, W(shin)),
                Ring(Vector3.Lerp(k, a, 0.7f), 0.058f, W(shin)),
                Ring(Vector3.Lerp(k, a, 0.88f), 0.056f, W(shin, foot, 0.3f)),
            };
            mesh.Loft(BodySlots.Bottom, rings, Round);
            mesh.EndPart();
        }

        // The legs are two separate tubes; this flattened ball bridges them at the top. It follows
        // the hips alone, so it stays put when a thigh swings.
        Vector3 seat = new(0f, R(BoneNames.Thigh[0]).Y + 0.03f, -0.005f);
        Blob(BodySlots.Bottom, seat, new Vector3(0.175f, 0.09f, 0.125f), Quaternion.Identity, W(BoneNames.Hips));

        LoftRing Ring(Vector3 c, float r, BoneWeight w) => new(c, Vector3.UnitX, Vector3.UnitZ, r * 0.95f, r, w, c.Y / hips);
    }

    public void Jacket()
    {
        // Eleven rows from hem to collar, matched by index with the radii and weights. The last
        // two, narrow and close to the neck, make the standing collar.
        float[] ys = [-0.13f, -0.05f, 0.04f, 0.14f, 0.24f, 0.34f, 0.42f, 0.47f, 0.5f, 0.52f, 0.565f];
        float[] rx = [0.165f, 0.16f, 0.152f, 0.158f, 0.168f, 0.182f, 0.192f, 0.172f, 0.095f, 0.058f, 0.056f];
        float[] rz = [0.125f, 0.12f, 0.112f, 0.112f, 0.116f, 0.112f, 0.102f, 0.088f, 0.066f, 0.054f, 0.052f];
        BoneWeight[] w =
        [
            W(BoneNames.Hips), W(BoneNames.Hips), W(BoneNames.Spine), W(BoneNames.Spine1), W(BoneNames.Spine1, BoneNames.Spine2, 0.5f),
            W(BoneNames.Spine2), W(BoneNames.Spine2), W(BoneNames.Spine2), W(BoneNames.Spine2, BoneNames.Neck, 0.3f),
            W(BoneNames.Spine2, BoneNames.Neck, 0.5f), W(BoneNames.Neck),
        ];
        var rings = new List<LoftRing>();
        for (int k = 0; k < ys.Length; k++)
        {
            rings.Add(new LoftRing(new Vector3(0f, hips + ys[k], 0f), Vector3.UnitX, Vector3.UnitZ, rx[k], rz[k], w[k], ys[k]));
        }

        // The hem borrows the skirt's weights for a middle row so that it gives way to the thighs:
        // 45 degrees off the front their share is about 0.18. The other rows keep their own
        // weight.
        mesh.Loft(BodySlots.Top, rings, 32, weightAt: (k, theta) => k == 0 ? SkirtWeight(3, theta, 5) : w[k]);
        mesh.EndPart();

        // brass buttons down the front
        for (int i = 0; i < 5; i++)
        {
            float y = hips + 0.0f + (i * 0.1f);
            int k = 1;
            // Finds the jacket rows on either side of the button to set it on the cloth. For the
            // third, 0.2 above the hips, k is 3 and t is 0.6, so the jacket front is at 0.1144 and
            // the button at 0.1184. Heights must stay within the table because row k + 1 is read
            // next; the highest here is 0.4, with k = 5.
            while (k < ys.Length - 1 && ys[k + 1] < y - hips)
            {
                k++;
            }

            float t = Mathf.Clamp01((y - hips - ys[k]) / (ys[k + 1] - ys[k]));
            float z = Mathf.Lerp(rz[k], rz[k + 1], t);
            Blob(BodySlots.Accent, new Vector3(0f, y, z + 0.004f), new Vector3(0.008f, 0.008f, 0.005f), Quaternion.Identity, i < 2 ? W(BoneNames.Spine) : W(BoneNames.Spine1));
        }
    }

    public void Arms()
    {
        float s = male ? 1.12f : 1f;
        for (int side = 0; side < 2; side++)
        {
            string upper = BoneNames.UpperArm[side], fore = BoneNames.Forearm[side], hand = BoneNames.Hand[side], fingers = BoneNames.Fingers[side];
            Vector3 sh = R(upper), el = R(fore), wr = R(hand), fi = R(fingers);
            // The arms hang straight down at rest, so the rings lie flat and are stacked by
            // height. The top one starts above the shoulder joint and shares its weight with the
            // chest, which keeps the sleeve attached when the arm lifts.
            var sleeve = new List<LoftRing>
            {
                Ring(sh + new Vector3(0f, 0.025f, 0f), 0.05f * s, W(BoneNames.Spine2, upper, 0.6f)),
                Ring(sh, 0.049f * s, W(upper)),
                Ring(Vector3.Lerp(sh, el, 0.5f), 0.043f * s, W(upper)),
                Ring(el, 0.039f * s, W(upper, fore, 0.5f)),
                Ring(Vector3.Lerp(el, wr, 0.5f), 0.036f * s, W(fore)),
                Ring(wr + new Vector3(0f, 0.02f, 0f), 0.032f * s, W(fore)),
            };
            mesh.Loft(BodySlots.Top, sleeve, 16, capStart: true);
            mesh.EndPart();

            // Slightly wider than the sleeve and reaching below its end, so it covers the open
            // edge. The wrist tube starts up inside it for the same reason.
            var cuff = new List<LoftRing>
            {
                Ring(wr + new Vector3(0f, 0.036f, 0f), 0.035f * s, W(fore)),
                Ring(wr + new Vector3(0f, 0.012f, 0f), 0.035f * s, W(fore)),
            };
            mesh.Loft(male ? BodySlots.Top : BodySlots.Accent, cuff, 16);
            mesh.EndPart();

            var wrist = new List<LoftRing>
            {
                Ring(wr + new Vector3(0f, 0.02f, 0f), 0.025f * s, W(fore)),
                Ring(wr - new Vector3(0f, 0.012f, 0f), 0.023f * s, W(fore, hand, 0.6f)),
            };
            mesh.Loft(BodySlots.Skin, wrist, 12);
            mesh.EndPart();

            float sx = side == 0 ? -1f : 1f;
            Blob(BodySlots.Skin, wr - new Vector3(0f, 0.036f * s, 0f), new Vector3(0.014f, 0.04f, 0.03f) * s, Quaternion.Identity, W(hand));
            // The shape function tapers only the lower half of the ball: at the very tip the width
            // shrinks to 0.75 and the depth to 0.8. It has its own bone, so the fingers curl apart
            // from the palm.
            Blob(BodySlots.Skin, fi - new Vector3(0f, 0.03f * s, -0.002f), new Vector3(0.012f, 0.037f, 0.028f) * s, Quaternion.Identity, W(fingers),
                u => new Vector3(u.X * (1f - (0.25f * MathF.Max(0f, -u.Y))), u.Y, u.Z * (1f - (0.2f * MathF.Max(0f, -u.Y)))));
            // The thumb, at the front edge of the palm. It follows the hand bone, so it stays
            // still when the fingers curl.
            Blob(BodySlots.Skin, wr + new Vector3(-sx * 0.002f, -0.03f * s, 0.03f * s), new Vector3(0.01f, 0.022f, 0.01f) * s,
                Mathf.Euler(-25f, 0f, 0f), W(hand));
        }

        LoftRing Ring(Vector3 c, float r, BoneWeight w) => new(c, Vector3.UnitX, Vector3.UnitZ, r, r, w, 0f);
    }

    public void Neck()
    {
        float z = -0.005f;
        // Each ring rides on a single bone, so the neck bends in the spans between rings. The
        // lowest is fixed to the chest and the highest to the head.
        var rings = new List<LoftRing>
        {
            Ring(R(BoneNames.Spine2).Y + 0.1f, 0.04f, 0.036f, W(BoneNames.Spine2)),
            Ring(R(BoneNames.Neck).Y, 0.036f, 0.033f, W(BoneNames.Neck)),
            Ring(R(BoneNames.Neck).Y + 0.05f, 0.034f, 0.031f, W(BoneNames.Neck)),
            Ring(R(BoneNames.Head).Y + 0.03f, 0.033f, 0.031f, W(BoneNames.Head)),
        };
        mesh.Loft(BodySlots.Skin, rings, 16);
        mesh.EndPart();

        LoftRing Ring(float y, float rx, float rz, BoneWeight w) => new(new Vector3(0f, y, z), Vector3.UnitX, Vector3.UnitZ, rx, rz, w, 0f);
    }

    public void Head()
    {
        var head = new HeadShape(rest);
        BoneWeight w = W(BoneNames.Head);
        // Remembered so that the loop below changes the normals of the head ball alone, not those
        // of body pieces added earlier. Ears and face come after the loop and are left out of it.
        int first = mesh.vertexCount;
        // The slot is chosen by direction from the centre: a front patch from chin to brow is
        // face, the rest head. Straight ahead, (0, 0, 1) is face; (0, 0.6, 0.8) is too high and
        // goes to the head.
        mesh.Ellipsoid(head.centre, head.radii, Quaternion.Identity, 22, 28, _ => w,
            u => u.Z > 0.25f && u.Y < 0.42f && u.Y > -0.92f ? BodySlots.Face : BodySlots.Head,
            HeadShape.SphereUv, HeadShape.Shape);
        mesh.EndPart();
        for (int i = first; i < mesh.vertexCount; i++)
        {
            mesh.SetNormal(i, HeadShape.ToonNormal(mesh.GetNormal(i)));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 ear = head.centre + new Vector3(side * head.radii.X * 0.95f, -0.014f, -0.012f);
            Blob(BodySlots.Head, ear, new Vector3(0.011f, 0.025f, 0.016f), Quaternion.Identity, w);
        }

        // The face is built on the same head shape so that it follows its surface. Its normals are
        // fixed only after EndPart, as with the head ball; keep that order.
        var face = new FaceBuilder(mesh, head, B(BoneNames.Head), male);
        face.Build();
        mesh.EndPart();
        face.FixNormals();
    }

    /// <summary>A small rounded piece (a button, an ear, a hand).</summary>
    private void Blob(int subMesh, Vector3 centre, Vector3 radii, Quaternion rotation, BoneWeight w, Func<Vector3, Vector3>? shape = null, bool bow = false)
    {
        // The whole piece gets one weight and so moves rigidly. Bow pieces have higher minimum
        // counts, 6 rings and 8 segments instead of 4 and 6, for the coarser copies.
        mesh.Ellipsoid(centre, radii, rotation, 8, 12, _ => w, _ => subMesh, shape: shape, leastRings: bow ? 6 : 4, leastSegments: bow ? 8 : 6);
        mesh.EndPart();
    }

    private static float Sq(float x) => x * x;

    /// <summary>
    /// A wave of period 1 that is 1 at whole numbers and 0 halfway: 0 gives 1, 0.25 gives 0.5, 0.5
    /// gives 0. Taking the floor makes it repeat for negative input as well.
    /// </summary>
    private static float Triangle(float x) => MathF.Abs((2f * (x - MathF.Floor(x))) - 1f);
}
