/*
 * Assembles four vehicle shapes from boxes, spheres and cylinders added one by one to the caller's
 * ModelKit. Pieces added with Painted name no colour and leave it to the kit, while those added
 * with Part bring a fixed one such as glass or steel. Positions and sizes are plain numbers that
 * depend on one another, so moving or resizing one piece means checking those it touches. The
 * methods share no state; only the helicopter hands anything back, the two pivots its caller needs
 * to spin the rotors.
 */
using System.Numerics;
using Tenform.Engine;
using Tenform.Engine.Rendering;

/// <summary>
/// The looks of the forms without wheels, each standing on y = 0 and facing +z: a motor boat, a snow
/// mobile on skis, a helicopter and a glider with its wings.
/// </summary>
internal static class CraftModels
{
    public static void Boat(ModelKit kit)
    {
        // The hull ends at z = -0.25 + 1.05 = 0.8, where the bow is centred, so half the bow is
        // buried in it. Seen corner to corner the bow measures 1.06 × 1.414, about 1.5, which is
        // the hull's width; change one and the other must follow, or a step shows at the sides.
        kit.Painted("Hull", PrimitiveMesh.Box, new Vector3(0f, 0.32f, -0.25f), new Vector3(1.5f, 0.64f, 2.1f));
        // A box turned a quarter about the vertical makes the pointed bow.
        kit.Painted("Bow", PrimitiveMesh.Box, new Vector3(0f, 0.32f, 0.8f), new Vector3(1.06f, 0.64f, 1.06f), new Vector3(0f, 45f, 0f));
        // The underside is at 0.66 - 0.02 = 0.64, exactly the hull's top.
        kit.Part("Deck", PrimitiveMesh.Box, new Vector3(0f, 0.66f, -0.3f), new Vector3(1.3f, 0.04f, 1.8f), ModelKit.Hub);
        kit.Part("Windscreen", PrimitiveMesh.Box, new Vector3(0f, 0.86f, 0.25f), new Vector3(1.1f, 0.36f, 0.04f), ModelKit.Glass, new Vector3(-25f, 0f, 0f));
        kit.Part("Seat", PrimitiveMesh.Box, new Vector3(0f, 0.8f, -0.45f), new Vector3(0.9f, 0.28f, 0.4f), ModelKit.Dark);
        // The front face, at z = -1.45 + 0.15 = -1.3, meets the stern.
        kit.Part("Motor", PrimitiveMesh.Box, new Vector3(0f, 0.5f, -1.45f), new Vector3(0.34f, 0.7f, 0.3f), ModelKit.Dark);
    }

    public static void SnowMobile(ModelKit kit)
    {
        kit.Painted("Body", PrimitiveMesh.Box, new Vector3(0f, 0.6f, 0.15f), new Vector3(1.0f, 0.5f, 1.5f));
        kit.Painted("Nose", PrimitiveMesh.Box, new Vector3(0f, 0.52f, 1.0f), new Vector3(0.9f, 0.34f, 0.6f), new Vector3(20f, 0f, 0f));
        kit.Part("Windscreen", PrimitiveMesh.Box, new Vector3(0f, 1.0f, 0.55f), new Vector3(0.8f, 0.34f, 0.04f), ModelKit.Glass, new Vector3(-30f, 0f, 0f));
        kit.Part("Seat", PrimitiveMesh.Box, new Vector3(0f, 0.92f, -0.45f), new Vector3(0.6f, 0.16f, 0.9f), ModelKit.Dark);
        // Reaches from the ground to 0.36, just into the body, whose underside is at 0.35.
        kit.Part("Track", PrimitiveMesh.Box, new Vector3(0f, 0.18f, -0.55f), new Vector3(0.8f, 0.36f, 1.2f), ModelKit.Tyre);
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            kit.Part("Ski", PrimitiveMesh.Box, new Vector3(x, 0.03f, 0.6f), new Vector3(0.18f, 0.06f, 1.3f), ModelKit.Steel);
            // Centred above the ski and tilted, so its lower end comes down to about 0.03, inside
            // the ski, and the two look joined.
            kit.Part("SkiTip", PrimitiveMesh.Box, new Vector3(x, 0.1f, 1.3f), new Vector3(0.18f, 0.06f, 0.25f), ModelKit.Steel, new Vector3(-35f, 0f, 0f));
            // Runs from 0.03, inside the ski, to 0.41, inside the body, leaving no gap at either
            // end.
            kit.Part("Strut", PrimitiveMesh.Box, new Vector3(x, 0.22f, 0.7f), new Vector3(0.06f, 0.38f, 0.06f), ModelKit.Dark);
        }
    }

    /// <summary>The helicopter and the pivots of its main rotor (turning about y) and tail rotor (about x).</summary>
    public static (Transform rotor, Transform tailRotor) Helicopter(ModelKit kit)
    {
        kit.Painted("Cabin", PrimitiveMesh.Sphere, new Vector3(0f, 0.8f, 0.1f), new Vector3(1.4f, 1.2f, 1.7f));
        kit.Part("Canopy", PrimitiveMesh.Sphere, new Vector3(0f, 0.95f, 0.55f), new Vector3(1.0f, 0.7f, 0.85f), ModelKit.Glass);
        kit.Painted("TailBoom", PrimitiveMesh.Box, new Vector3(0f, 1.0f, -1.55f), new Vector3(0.25f, 0.25f, 2.0f));
        kit.Painted("Fin", PrimitiveMesh.Box, new Vector3(0f, 1.3f, -2.5f), new Vector3(0.08f, 0.55f, 0.4f));
        kit.Part("Mast", PrimitiveMesh.Cylinder, new Vector3(0f, 1.5f, 0.1f), new Vector3(0.16f, 0.3f, 0.16f), ModelKit.Dark);
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            kit.Part("Skid", PrimitiveMesh.Box, new Vector3(x, 0.04f, 0f), new Vector3(0.08f, 0.08f, 1.8f), ModelKit.Dark);
            foreach (var z in new[] { -0.4f, 0.4f })
                kit.Part("SkidStrut", PrimitiveMesh.Box, new Vector3(x * 0.85f, 0.2f, z), new Vector3(0.06f, 0.34f, 0.06f), ModelKit.Dark);
        }
        // The blades hang on this pivot, centred on its origin, so turning it spins them in place.
        // They reach 2.1 back, to z = -2.0, and the tail rotor's sweep starts near -2.15; longer
        // blades would cross it.
        var rotor = new SceneObject("Rotor", kit.Root).Transform;
        rotor.LocalPosition = new Vector3(0f, 1.67f, 0.1f);
        kit.Part("Blade", PrimitiveMesh.Box, Vector3.Zero, new Vector3(4.2f, 0.04f, 0.2f), ModelKit.Dark, parent: rotor);
        kit.Part("Blade", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.2f, 0.04f, 4.2f), ModelKit.Dark, parent: rotor);
        var tailRotor = new SceneObject("TailRotor", kit.Root).Transform;
        // Offset to x = 0.1 so the thin blade turns beside the fin, whose face is at 0.04.
        tailRotor.LocalPosition = new Vector3(0.1f, 1.3f, -2.55f);
        kit.Part("Blade", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.03f, 0.8f, 0.1f), ModelKit.Dark, parent: tailRotor);
        return (rotor, tailRotor);
    }

    public static void Glider(ModelKit kit)
    {
        kit.Painted("Fuselage", PrimitiveMesh.Sphere, new Vector3(0f, 0.35f, 0.1f), new Vector3(0.55f, 0.6f, 1.7f));
        kit.Part("Canopy", PrimitiveMesh.Sphere, new Vector3(0f, 0.58f, 0.35f), new Vector3(0.38f, 0.32f, 0.7f), ModelKit.Glass);
        // One box makes both wings, passing through the fuselage; its ends at x = ±2.2 are where
        // the tips are centred.
        kit.Painted("Wings", PrimitiveMesh.Box, new Vector3(0f, 0.5f, 0.15f), new Vector3(4.4f, 0.06f, 0.6f));
        foreach (var x in new[] { -2.2f, 2.2f })
            kit.Part("WingTip", PrimitiveMesh.Box, new Vector3(x, 0.5f, 0.15f), new Vector3(0.1f, 0.08f, 0.62f), ModelKit.Hub);
        kit.Painted("TailBoom", PrimitiveMesh.Box, new Vector3(0f, 0.45f, -1.1f), new Vector3(0.12f, 0.12f, 1.3f));
        kit.Painted("Tailplane", PrimitiveMesh.Box, new Vector3(0f, 0.5f, -1.65f), new Vector3(1.3f, 0.05f, 0.32f));
        // Starts at 0.72 - 0.225 = 0.495, within the tailplane's thickness, so it stands on it
        // without a gap.
        kit.Painted("Fin", PrimitiveMesh.Box, new Vector3(0f, 0.72f, -1.65f), new Vector3(0.05f, 0.45f, 0.32f));
    }
}
