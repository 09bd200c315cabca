using Tenform.Pictures.Art.Forms;

namespace Tenform.Pictures;

/// <summary>Every picture the game shows, by the path under content/Sprites that the game loads it from.</summary>
public static class Catalog
{
    public static IEnumerable<Picture> All()
    {
        FormArt[] forms =
        [
            new BikeArt(), new BoatArt(), new CarArt(), new DrillArt(), new GliderArt(),
            new HeliArt(), new HumanArt(), new SandMobileArt(), new SnowMobileArt(), new TrainArt(),
        ];
        foreach (var form in forms)
        {
            yield return new Picture($"Forms/{form.Name}.png", FormBadge.Size, FormBadge.Size, c => FormBadge.Draw(c, form));
        }
    }
}
