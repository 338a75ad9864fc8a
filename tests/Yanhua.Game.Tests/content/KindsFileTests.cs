/*
 * Checks the shipped kinds file at two levels: ReadFile gives its plain rows, and Load turns them
 * into kinds with a template and an icon. Other tests build models and a template directly, or
 * write faulty files under dataFolder and load those. Errors is part of the result: it must be
 * empty for the shipped file and carry the expected reason for a faulty one.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Fireworks;
using Yanhua.Content.Icons;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Game.Tests.content;

/// <summary>The shipped kinds file and what the loader makes of it: names, amounts, placement modes, models, icons and templates.</summary>
public class KindsFileTests : GameSceneFixture
{
    private FireConf Shipped() => FireConfLoader.Load(Path.Combine(RepoPaths.Assets, FireConfLoader.RelativePath));

    [Fact]
    public void ShipsAtLeastTenCompleteKindsCoveringEveryPlacementMode()
    {
        FireKindFile file = FireConfLoader.ReadFile(Path.Combine(RepoPaths.Assets, "config", "FireConf.json"));
        Assert.NotNull(file);
        Assert.True(file.fireDatas.Count >= 10, $"{file.fireDatas.Count} kinds");
        Assert.All(file.fireDatas, k =>
        {
            Assert.False(string.IsNullOrWhiteSpace(k.fireName));
            Assert.Matches("\\p{IsCJKUnifiedIdeographs}", k.fireName);
            Assert.False(string.IsNullOrWhiteSpace(k.dest));
            Assert.True(k.reduceTime > 0 && k.maxDataCount > 0 && k.maxCount > 0, k.fireName);
            Assert.Contains(k.model, FireworkModels.Keys);
        });
        // Names must be unique because the loader leaves out a kind that repeats an earlier name.
        Assert.Equal(file.fireDatas.Count, file.fireDatas.Select(k => k.fireName).Distinct().Count());
        // Exactly one kind may have each of these three types; a second one fails the test just as
        // a missing one does.
        foreach (int type in new[] { -1, 1, 2 }) Assert.Single(file.fireDatas, k => k.fireType == type);
        foreach (string model in new[] { "rocket", "bigrocket", "doublebang", "groundbomb", "fountain", "spinner", "lantern", "roll", "sparkler", "ironflower", "cake" })
            Assert.Contains(file.fireDatas, k => k.model == model);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EveryKindGetsATemplateAndAnIconOfItsOwn()
    {
        FireConf conf = Shipped();
        Assert.Empty(Errors);
        var icons = new List<Color[]>();
        foreach (FireData kind in conf.fireDatas)
        {
            Gamer template = kind.fireTemplate;
            Assert.NotNull(template);
            Assert.False(template.toggleLayer);
            Assert.NotEmpty(template.GetComponentsInChildren<MeshRenderer>(true));
            // Nothing held in the hand may block the placement ray that starts at the camera.
            Assert.Equal(kind.fireType != 1, template.GetComponent<BoxCollider>() != null);
            // Comparing two booleans checks both directions: type -1 must have this component and
            // no other type may have it. The next line does the same for type 2.
            Assert.Equal(kind.fireType == -1, template.GetComponent<VeskGame.Gamer.WorldMove>() != null);
            Assert.Equal(kind.fireType == 2, template.GetComponent<VeskGame.Gamer.IronFlowerStarter>() != null);

            Texture2D icon = kind.fireIcon;
            Assert.Equal(FireworkIcons.DefaultSize, icon.width);
            Color[] px = icon.GetPixels();
            Assert.Equal(0f, px[0].a);
            // The index is the middle row times the width plus the middle column, which takes the
            // icon as square: a width of 8 gives 4 * 8 + 4 = 36. The corner must be clear and the
            // middle opaque.
            Assert.Equal(1f, px[icon.width / 2 * icon.width + icon.width / 2].a, 2);
            // Each channel is cut to steps of an eighth and the three are packed into one number,
            // so near shades count as one: (0.5, 0.25, 0) becomes 4 * 64 + 2 * 8 + 0 = 272. At
            // least 13 such colours are needed.
            Assert.True(px.Select(c => (int)(c.r * 8) * 64 + (int)(c.g * 8) * 8 + (int)(c.b * 8)).Distinct().Count() > 12, kind.fireName + " icon is flat");
            icons.Add(px);
        }
        // Every icon differs from every other: the models read apart.
        for (int i = 0; i < icons.Count; i++)
            for (int j = i + 1; j < icons.Count; j++)
                Assert.True(Difference(icons[i], icons[j]) > 0.01f, $"icons {i} and {j} look alike");
    }

    [Fact]
    public void TheHandHeldModelSitsInViewInFrontOfTheCamera()
    {
        FireworkModel model = FireworkModels.Create("sparkler");
        Assert.True(model.HoldOffset.Z > 0.2f);
        Assert.True(model.HoldOffset.Y < 0f);
        Gamer held = FireworkTemplates.Create(engine, "held", model, 1);
        // The offset goes on the template's first child, not on the template's own transform.
        Assert.Equal(model.HoldOffset, held.transform.GetChild(0).localPosition);
    }

    [Fact]
    public void ModelBoundsHoldEveryPartAndStandOnTheGround()
    {
        foreach (string key in FireworkModels.Keys)
        {
            FireworkModel model = FireworkModels.Create(key);
            Vector3 min = model.BoundsCenter - model.BoundsSize / 2f;
            // The lowest point is the centre less half the height, so a centre at 0.5 with height
            // 1 stands at 0; 0.02 either way is allowed.
            Assert.InRange(min.Y, -0.02f, 0.02f);
            Assert.All(model.Parts, p => Assert.True(p.size.X > 0 && p.size.Y > 0 && p.size.Z > 0, key + "/" + p.name));
        }
        Assert.Null(FireworkModels.Create("no-such-model"));
    }

    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("{\"fireDatas\": [ {\"fireName\": \"坏\", ", "is not valid")]
    [InlineData("{\"fireDatas\": []}", "lists no kinds")]
    [InlineData("[1, 2, 3]", "is not valid")]
    public void AMissingOrBadFileIsReportedAndGivesNoKinds(string text, string message)
    {
        string dir = Path.Combine(dataFolder, "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "config"));
        string path = Path.Combine(dir, FireConfLoader.RelativePath);
        // A null text writes nothing, which makes the missing-file case.
        if (text is not null) File.WriteAllText(path, text);

        FireConf conf = FireConfLoader.Load(path);

        Assert.Empty(conf.fireDatas);
        // Single also proves that one bad file logs one error, not a chain of them.
        string error = Assert.Single(Errors);
        Assert.Contains(message, error);
        Assert.Contains(path, error);
    }

    [Fact]
    public void AnUnknownModelOrRefillTimeIsReportedAndStoodInFor()
    {
        string path = Path.Combine(dataFolder, "kinds.json");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(path, "{\"fireDatas\":[{\"fireName\":\"怪\",\"dest\":\"?\",\"model\":\"dragon\",\"reduceTime\":0,\"maxDataCount\":3,\"color\":\"red\"}]}");

        FireData kind = Assert.Single(FireConfLoader.Load(path).fireDatas);

        Assert.Equal("怪", kind.fireName);
        // A refill time of 0 comes out as 1, and the kind is kept with a template and an icon
        // although its model is unknown; both replacements are logged.
        Assert.Equal(1, kind.reduceTime);
        Assert.NotNull(kind.fireTemplate);
        Assert.NotNull(kind.fireIcon);
        Assert.Contains(Errors, e => e.Contains("dragon"));
        Assert.Contains(Errors, e => e.Contains("refill time 0"));
    }

    /// <summary>
    /// Mean absolute difference per colour channel, alpha ignored: 0 for equal pictures, 1 for
    /// black against white. Two pixels that differ only by 0.3 in one red give 0.3 / 6 = 0.05. The
    /// loop follows a's length, so b must be at least as long.
    /// </summary>
    private static float Difference(Color[] a, Color[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i].r - b[i].r) + Math.Abs(a[i].g - b[i].g) + Math.Abs(a[i].b - b[i].b);
        return (float)(sum / (3 * a.Length));
    }
}
