/*
 * Renders the WorldArt pictures to PNG files, as grids through ContactSheet and as mock street
 * views through ScenePreview. Both return the path they wrote; the test gathers these in one list
 * and passes when the files are not empty. How the art looks is left to the person opening them.
 */
using Hideaway.Game.Art;

namespace Hideaway.Game.Tests.Art.World;

/// <summary>Writes contact sheets of every world picture to artifacts/art/ for looking at.</summary>
public class WorldArtPreviewTests
{
    [Fact]
    public void WritesContactSheets()
    {
        var art = WorldArt.Instance;
        var written = new List<string>
        {
            ContactSheet.Write("members", art.MemberSprites, 9, 1.3f),
            ContactSheet.Write("members-dead", art.MemberDieSprites, 6),
            ContactSheet.Write("members-preview", art.MemberPreviewSprites, 9),
            ContactSheet.Write("heads", art.MemberHeads, 10),
        };
        // Takes a sample of the members: with 17 of them, strips are written for 0, 4, 8, 12 and
        // 16.
        for (int i = 0; i < art.MemberAnimations.Count; i += 4)
        {
            var m = art.MemberAnimations[i];
            written.Add(ContactSheet.Write($"member{i}-strips", m.Idle.Frames.Concat(m.Move.Frames).Concat(m.Hide.Frames), 8, 1.3f));
        }
        var k = art.Killer;
        written.Add(ContactSheet.Write("killer", new[] { k.Standing }.Concat(k.Idle.Frames).Concat(k.Move.Frames).Concat(k.Kill.Frames).Concat(k.Stack.Frames), 9, 1.3f));
        written.Add(ContactSheet.Write("killer-deaths", k.Die.SelectMany(d => d.Frames).Concat(k.Fuhuo.Frames).Concat(k.DaiMove.Frames), 10, 1.3f));
        written.Add(ContactSheet.Write("killer-extra", k.DoctorMove.Frames.Concat([k.SlashParticle, k.DustParticle]), 8, 1.3f));
        // Flattens the four characters into one run, with a character's standing picture ahead of
        // its strips.
        var cast = new[] { art.Cop0, art.Cop1, art.YeRen, art.Doctor }.SelectMany(c => new[] { c.Standing }.Concat(c.Strips.Values.SelectMany(s => s.Frames)));
        written.Add(ContactSheet.Write("cast", cast, 12, 1.3f));
        written.Add(ContactSheet.Write("closeup", new[] { k.Standing, art.Cop0.Standing, art.Cop1.Standing, art.YeRen.Standing, art.Doctor.Standing, art.MemberSprites[0], art.MemberSprites[8], art.MemberSprites[10] }, 8, 1.3f, zoom: 2f));
        foreach (var map in art.Maps)
        {
            written.Add(ContactSheet.Write($"map{map.Index}-sites", map.SiteKinds.SelectMany(s => s.Looks), 9));
            written.Add(ContactSheet.Write($"map{map.Index}-walls", map.Walls.Append(map.WinObject), 6));
            written.Add(ScenePreview.Write(map, art, $"map{map.Index}-scene"));
            // At 60 pixels per unit the 1280-pixel picture spans about 21.3 units, so with the
            // camera at -14 it shows x from about -24.7 to -3.3.
            written.Add(ScenePreview.Write(map, art, $"map{map.Index}-wide", -14f, 60f));
        }
        Assert.All(written, f => Assert.True(new FileInfo(f).Length > 0));
    }
}
