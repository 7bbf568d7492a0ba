/*
 * Checks the landmark sketches from LandmarkBuildings as plain data, then checks how they sit in
 * the level files, without booting a game. Theory tests run once per zone index and look at one
 * sketch's pieces, packs, dependency graph and bounds. Two facts look across the whole set: one
 * compares silhouettes rasterised by Outline, the other reads the level JSON files and tests each
 * landmark's plaza against goal, course, end platform, horizon and props. Nothing is shared
 * between tests but the constants, so they can run in any order.
 */
using System.Numerics;
using FuseRelay.Content.Buildings;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Themes;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The 21 landmarks as drawn: their size, how their packs hang together, and where they stand in the levels.</summary>
public sealed class LandmarkCatalogueTests
{
    /// <summary>A blast on the plaza reaches a pack whose pieces come down this low.</summary>
    private const float BlastReach = 2.5f;

    /// <summary>
    /// Share of the covered cells in which two outlines must differ. Metre cells are coarse: two
    /// slim towers of quite different looks (a statue, a lighthouse) still share most of theirs,
    /// while a copy or a recoloured twin differs in none.
    /// </summary>
    private const float DistinctShare = 0.15f;

    /// <summary>
    /// Yields one theory row per index from 0 to Count - 1, so a landmark added to
    /// LandmarkBuildings is covered without editing the tests.
    /// </summary>
    public static TheoryData<int> Zones()
    {
        var zones = new TheoryData<int>();
        for (int z = 0; z < LandmarkBuildings.Count; z++)
        {
            zones.Add(z);
        }

        return zones;
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void Landmark_IsNamedForItsZone_AndBuiltOfAFewHundredSoundPieces(int zone)
    {
        var sketch = LandmarkBuildings.Sketch(zone);
        // The index is cast straight to ZoneName, so the order of the sketches must match the
        // numeric values of the enum.
        Assert.Equal(((Constants.ZoneName)zone).ToString(), sketch.Name);
        Assert.InRange(sketch.PieceCount, LandmarkBuildings.MinPieces, LandmarkBuildings.MaxPieces);
        foreach (var pack in sketch.Packs)
        {
            Assert.NotEmpty(pack.Pieces);
            foreach (var piece in pack.Pieces)
            {
                // Adding the three coordinates tests them in one go, since a NaN or infinity in
                // any of them leaves the sum non-finite. The rotation must be a unit quaternion to
                // within 0.001, or it would scale the piece as well as turn it; a NaN component
                // also fails, because comparisons with NaN are false.
                bool sound = float.IsFinite(piece.Center.X + piece.Center.Y + piece.Center.Z)
                    && piece.Size.X > 0.01f && piece.Size.Y > 0.01f && piece.Size.Z > 0.01f
                    && float.IsFinite(piece.Rotation.W) && MathF.Abs(piece.Rotation.Length() - 1f) < 1e-3f;
                Assert.True(sound, $"{sketch.Name}/{pack.Id}: piece at {piece.Center} of size {piece.Size} turned {piece.Rotation}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void Landmark_PacksFitFiveLevels_AndTheirDependenciesNameRealPacksWithoutCycles(int zone)
    {
        var sketch = LandmarkBuildings.Sketch(zone);
        Assert.InRange(sketch.Packs.Count, LandmarkBuildings.MinPacks, LandmarkBuildings.MaxPacks);
        var ids = sketch.Packs.Select(p => p.Id).ToList();
        // Uniqueness is asserted before the dictionary is built, because ToDictionary throws on a
        // repeated key and would hide the readable message.
        Assert.True(ids.Distinct(StringComparer.Ordinal).Count() == ids.Count, $"{sketch.Name}: pack ids repeat: {string.Join(", ", ids)}");
        var byId = sketch.Packs.ToDictionary(p => p.Id, StringComparer.Ordinal);
        foreach (var pack in sketch.Packs)
        {
            foreach (var dependency in pack.Dependencies)
            {
                // Unknown ids have to be ruled out here, as Walk looks up byId[id] directly and
                // would throw on one.
                Assert.True(byId.ContainsKey(dependency), $"{sketch.Name}/{pack.Id} carries \"{dependency}\", which is no pack of it");
                Assert.NotEqual(pack.Id, dependency);
            }
        }

        // Depth-first walk: a pack met again while its own walk is open closes a cycle.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pack in sketch.Packs)
        {
            Walk(pack.Id);
        }

        void Walk(string id)
        {
            // An id not met yet is missing from the dictionary and reads as 0; 1 means its walk is
            // open and 2 that it is finished. With A carrying B and B carrying A, the walk marks A
            // 1, B 1, then meets A at 1 and fails. If A carries B and C, which both carry D, the
            // second visit finds D at 2 and returns, so shared packs are allowed.
            state.TryGetValue(id, out int s);
            Assert.True(s != 1, $"{sketch.Name}: the packs carried by \"{id}\" lead back to it");
            if (s == 2)
            {
                return;
            }

            state[id] = 1;
            foreach (var next in byId[id].Dependencies)
            {
                Walk(next);
            }

            // Set only after the dependencies are walked; marking it earlier would let a cycle
            // through this pack pass as finished.
            state[id] = 2;
        }
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void Landmark_EveryPackCanBeBroughtDown_ByABlastAtItsFootOrByThePackItRestsOn(int zone)
    {
        var sketch = LandmarkBuildings.Sketch(zone);
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<PackSketch>();
        foreach (var pack in sketch.Packs)
        {
            // Seeds the search with packs a blast reaches directly. A piece's underside is its
            // centre less half its own height, with rotation left out: centre 4 and height 3 give
            // 2.5, which just counts. The height test stands before Add, so a pack that is too
            // high is not recorded as reached.
            if (pack.Pieces.Min(p => p.Center.Y - (p.Size.Y * 0.5f)) <= BlastReach && reached.Add(pack.Id))
            {
                queue.Enqueue(pack);
            }
        }

        // Spreads from each reached pack to the ones it carries, breadth first. Add returns false
        // for an id already seen, so a pack is queued at most once and the loop ends even if the
        // dependencies formed a ring.
        while (queue.TryDequeue(out var pack))
        {
            foreach (var id in pack.Dependencies)
            {
                if (reached.Add(id))
                {
                    queue.Enqueue(sketch.Packs.First(p => p.Id == id));
                }
            }
        }

        var stranded = sketch.Packs.Where(p => !reached.Contains(p.Id)).Select(p => p.Id).ToList();
        Assert.True(stranded.Count == 0, $"{sketch.Name}: no blast at the foot reaches {string.Join(", ", stranded)}, and no pack below carries them");
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void Landmark_FitsItsFootprint_StandingOnTheGround(int zone)
    {
        var sketch = LandmarkBuildings.Sketch(zone);
        var bounds = LandmarkAssembler.BoundsOf(sketch);
        // Turns centre and size into corners, because the limits below are measured from the
        // sketch's origin and not from the middle of its bounds.
        var min = bounds.Center - (bounds.Size * 0.5f);
        var max = bounds.Center + (bounds.Size * 0.5f);
        string seen = $"{sketch.Name} spans {min} to {max}";
        // The larger overhang to either side counts, so an off-centre landmark needs more room
        // than its width: a span from -3 to 5 is 8 wide but needs a MaxWidth of 10.
        Assert.True(MathF.Max(-min.X, max.X) <= LandmarkBuildings.MaxWidth * 0.5f, seen);
        Assert.True(MathF.Max(-min.Z, max.Z) <= LandmarkBuildings.MaxDepth * 0.5f, seen);
        Assert.True(max.Y <= LandmarkBuildings.MaxHeight, seen);
        Assert.True(min.Y > -0.4f && min.Y < 0.5f, seen + ": it should stand on its plaza, sunk into it no deeper than a leaning tower's foot");
    }

    /// <summary>
    /// No two landmarks share an outline: their front and side silhouettes, each on a grid of
    /// one-metre cells, differ in a good share of the cells either of them covers.
    /// </summary>
    [Fact]
    public void Landmarks_EachHasAnOutlineOfItsOwn()
    {
        // The array position is the zone index, which the message below casts back to a ZoneName.
        var outlines = Enumerable.Range(0, LandmarkBuildings.Count).Select(z => Outline(LandmarkBuildings.Sketch(z))).ToArray();
        var alike = new List<string>();
        for (int a = 0; a < outlines.Length; a++)
        {
            // Starting at a + 1 compares each pair once and keeps an outline from being compared
            // with itself.
            for (int b = a + 1; b < outlines.Length; b++)
            {
                int union = 0;
                int differ = 0;
                for (int i = 0; i < outlines[a].Length; i++)
                {
                    union += outlines[a][i] || outlines[b][i] ? 1 : 0;
                    differ += outlines[a][i] != outlines[b][i] ? 1 : 0;
                }

                // The share is taken of the cells covered by either outline, not of the whole
                // grid, so empty sky does not make small landmarks look alike. With 200 covered
                // cells about 30 must differ: 29 is reported, 31 passes. Pairs are collected so
                // that one failure names them all.
                if (differ < union * DistinctShare)
                {
                    alike.Add($"{(Constants.ZoneName)a} and {(Constants.ZoneName)b} ({differ} of {union} cells differ)");
                }
            }
        }

        Assert.True(alike.Count == 0, "outlines too alike: " + string.Join("; ", alike));
    }

    /// <summary>
    /// Every level shows its zone's landmark: standing in the end area where it is the target, or
    /// behind the end platform where something else is; either way past the goal and the course,
    /// within the platform's width or past its far rim, and on ground the horizon and props leave free.
    /// </summary>
    [Fact]
    public void EveryLevel_PutsItsLandmarkBehindTheGoal_OffTheCourse_AndClearOfTheHorizon()
    {
        int levels = 0;
        int backdrops = 0;
        foreach (string path in Directory.GetFiles(LevelScenes.DefaultFolder, "zone*_level*.json"))
        {
            var level = LevelFileReader.Read(path);
            var end = EndArea.For(level);
            bool target = end.Kind == EndTargetKind.Building;
            // A landmark that is the target stands at the centre of the end area; otherwise
            // LandmarkBackdrop chooses the place. Just the Z of this origin is used below, and
            // sideways distances are taken from x = 0.
            var origin = target ? new Vector3(0f, 0f, end.Z) : LandmarkBackdrop.Origin(level, end);
            levels++;
            backdrops += target ? 0 : 1;
            var bounds = LandmarkAssembler.BoundsOf(LandmarkBuildings.Sketch(level.Zone));
            float margin = LandmarkAssembler.PlazaMargin;
            float near = origin.Z + bounds.Center.Z - (bounds.Size.Z * 0.5f) - margin;
            float far = origin.Z + bounds.Center.Z + (bounds.Size.Z * 0.5f) + margin;
            // Half-width of a strip centred on x = 0 that holds the whole plaza: bounds from -3 to
            // 4 with a margin of 1 give 5.
            float half = MathF.Max(MathF.Abs(bounds.Center.X - (bounds.Size.X * 0.5f)), bounds.Center.X + (bounds.Size.X * 0.5f)) + margin;
            float platformFar = end.Z + end.Radius + EndTarget.Rim;
            string name = Path.GetFileName(path);
            Assert.True(near >= level.Goal.Z + level.Goal.Length, $"{name}: the plaza begins at z {near}, inside the goal (ends {level.Goal.Z + level.Goal.Length})");
            // The hundredth of a metre absorbs float rounding where the plaza starts right at the
            // end of the course.
            Assert.True(near >= level.Ground.End - 0.01f, $"{name}: the plaza begins at z {near}, on the course (ends {level.Ground.End})");
            if (target)
            {
                Assert.True(half <= end.Radius + EndTarget.Rim + 0.01f, $"{name}: the plaza reaches {half} to the side, past the end platform");
            }
            else
            {
                Assert.True(near >= platformFar, $"{name}: the landmark behind the {end.Kind} begins at z {near}, on the end platform (ends {platformFar})");
            }

            var horizon = new List<CombinePart>();
            SceneryMeshes.AddHorizon(horizon, ZoneThemes.ForZone(level.Zone), level.Course.Length, 31 + level.Zone);
            foreach (var part in horizon)
            {
                var at = part.Placement.Translation;
                // The larger of the two scale terms on the matrix diagonal is halved and used in
                // both directions, so terms of 8 and 6 give a reach of 4.
                float reach = MathF.Max(part.Placement.M11, part.Placement.M33) * 0.5f;
                // Overlap seen from above: the piece must cross the plaza's Z span and its X strip
                // at once. Height is ignored, and edges that merely touch do not count.
                bool inFront = at.Z - reach < far && at.Z + reach > near && MathF.Abs(at.X) - reach < half;
                Assert.False(inFront, $"{name}: a horizon piece at {at} stands in the landmark's ground");
            }

            foreach (var prop in SceneryLayout.Place(level, ZoneThemes.ForZone(level.Zone)))
            {
                bool onPlaza = prop.Position.Z + prop.Radius > near && prop.Position.Z - prop.Radius < far && MathF.Abs(prop.Position.X) - prop.Radius < half;
                Assert.False(onPlaza, $"{name}: a {prop.Kind} at {prop.Position} stands on the landmark's plaza");
            }
        }

        // The exact count guards against a folder or name pattern that matches nothing, which
        // would let the loop pass unrun. It has to change along with the number of level files.
        Assert.Equal(105, levels);
        Assert.True(backdrops > 0, "no level ends at anything but a landmark, so the backdrop goes unchecked");
    }

    /// <summary>
    /// Rasterises a sketch into one flat array holding two views of 21 by 35 cells, 1470 in all:
    /// the front view (X against Y) first, then the side view (Z against Y). Because the layout is
    /// the same for each sketch, two outlines can be compared index by index.
    /// </summary>
    private static bool[] Outline(LandmarkSketch sketch)
    {
        const int across = 21;
        const int up = 35;
        var cells = new bool[across * up * 2];
        foreach (var pack in sketch.Packs)
        {
            foreach (var piece in pack.Pieces)
            {
                var m = Matrix4x4.CreateFromQuaternion(piece.Rotation);
                // Half extents of the axis-aligned box round the turned piece. System.Numerics
                // multiplies row vectors, so each world axis sums a matrix column, and absolute
                // values keep opposite signs from cancelling. A piece of size (2, 6, 2) turned a
                // quarter about Z gets (3, 1, 1).
                var half = new Vector3(
                    (MathF.Abs(m.M11) * piece.Size.X) + (MathF.Abs(m.M21) * piece.Size.Y) + (MathF.Abs(m.M31) * piece.Size.Z),
                    (MathF.Abs(m.M12) * piece.Size.X) + (MathF.Abs(m.M22) * piece.Size.Y) + (MathF.Abs(m.M32) * piece.Size.Z),
                    (MathF.Abs(m.M13) * piece.Size.X) + (MathF.Abs(m.M23) * piece.Size.Y) + (MathF.Abs(m.M33) * piece.Size.Z)) * 0.5f;
                Mark(0, piece.Center.X, half.X, piece.Center.Y, half.Y);
                Mark(1, piece.Center.Z, half.Z, piece.Center.Y, half.Y);
            }
        }

        return cells;

        void Mark(int view, float x, float hx, float y, float hy)
        {
            // The 10.5 shift puts x = 0 in the middle of column 10. A piece at 0 with half-width
            // 1.2 covers 9.3 to 11.7, hence columns 9 to 11. Clamping keeps indices valid and
            // moves anything beyond the grid into its edge column.
            int x0 = Math.Clamp((int)MathF.Floor(x - hx + 10.5f), 0, across - 1);
            int x1 = Math.Clamp((int)MathF.Floor(x + hx + 10.5f), 0, across - 1);
            // Rows count up from the ground without a shift; parts below it fall into row 0 and
            // parts above 35 metres into row 34.
            int y0 = Math.Clamp((int)MathF.Floor(y - hy), 0, up - 1);
            int y1 = Math.Clamp((int)MathF.Floor(y + hy), 0, up - 1);
            for (int i = x0; i <= x1; i++)
            {
                for (int j = y0; j <= y1; j++)
                {
                    // View, then row, then column: view 1, row 2, column 3 is 735 + 42 + 3 = 780.
                    cells[(view * across * up) + (j * across) + i] = true;
                }
            }
        }
    }
}
