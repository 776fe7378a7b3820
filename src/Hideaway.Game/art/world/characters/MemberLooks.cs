/*
 * Holds the fixed appearance of each hider and of the killer, the two cops, YeRen and the doctor.
 * Everything is built once, when the class is first initialised, from hex colours parsed by C.
 * MemberArtBuilder walks through Members by index, while the other looks are used by name, as
 * KillerPoses does with Killer and Doctor. Arguments are positional, so a character without a hat
 * still passes a hat colour.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The seventeen hider members (11 to 16 premium) and the win-scene cast.</summary>
internal static class MemberLooks
{
    /// <summary>
    /// Six digits give an opaque colour. Parse throws on malformed text, and since it runs in
    /// static initialisers, one bad string makes the whole class unusable.
    /// </summary>
    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Static fields are initialised from top to bottom, so these shared colours must stay above
    /// the looks that use them. Moved below, they would still be empty, transparent colours when
    /// Members is built.
    /// </summary>
    private static readonly SKColor Light = C("#ffd9b8"), Tan = C("#e8b48a"), Brown = C("#b07a52"), Dark = C("#9a6444");
    private static readonly SKColor Gold = C("#ffc832");

    /// <summary>
    /// The index is a member's identity: it forms sprite names such as member3 and the position in
    /// the lists of MemberArtBuilder. Inserting or reordering entries changes which pictures an
    /// index refers to. Entries 11 to 16 set both Trim and Aura, and either one makes Look.Premium
    /// true; the first eleven set neither. Lily, Pip and Fairy Ivy give their legs the same colour
    /// as their skin, so the legs look bare under the dress.
    /// </summary>
    public static readonly Look[] Members =
    [
        new("Tom", Light, HairStyle.Short, C("#7a4a2a"), HatStyle.None, C("#000000"), TopStyle.Tee, C("#e8453c"), C("#ffffff"), C("#3b5ba8"), C("#f2f2f2")),
        new("Lily", Light, HairStyle.Ponytail, C("#f2c14e"), HatStyle.Bow, C("#ff6fa8"), TopStyle.Dress, C("#ff8fbf"), C("#ffffff"), C("#ffd9b8"), C("#c2185b")),
        new("Kai", Tan, HairStyle.Spiky, C("#2b2b3a"), HatStyle.None, C("#000000"), TopStyle.Hoodie, C("#3fae5a"), C("#ffe066"), C("#5b5f6b"), C("#2e2e2e"), Extras.Backpack) { ExtraColor = C("#e67e22") },
        new("Granny Mei", Light, HairStyle.Bun, C("#d5d5de"), HatStyle.None, C("#000000"), TopStyle.Jacket, C("#8e5cc2"), C("#f4e9d8"), C("#5a4a6a"), C("#6b3f2a"), Extras.Glasses) { ExtraColor = C("#5a3a1a"), Height = 0.94f },
        new("Jaden", Dark, HairStyle.Afro, C("#2a1a14"), HatStyle.None, C("#000000"), TopStyle.Tee, C("#ffd23f"), C("#e8453c"), C("#e07b28"), C("#ffffff"), Extras.Headphones) { ExtraColor = C("#3a86ff") },
        new("Ben", Tan, HairStyle.Short, C("#c46a2a"), HatStyle.Cap, C("#2f6fd6"), TopStyle.Tee, C("#f4f4f4"), C("#2f6fd6"), C("#c0392b"), C("#3a3a3a")) { ExtraColor = C("#ffffff") },
        new("Rosa", Brown, HairStyle.Bob, C("#8e1f2f"), HatStyle.None, C("#000000"), TopStyle.Jacket, C("#1fa3a3"), C("#ffe8c8"), C("#2c3e50"), C("#8e1f2f"), Extras.Freckles),
        new("Sam", Light, HairStyle.Short, C("#5a3a22"), HatStyle.Beanie, C("#ff8a1f"), TopStyle.Hoodie, C("#2a3f6e"), C("#ff8a1f"), C("#4a4a52"), C("#b5651d"), Extras.Scarf) { ExtraColor = C("#d63447") },
        new("Big Bo", Tan, HairStyle.Bald, C("#3a2a20"), HatStyle.None, C("#000000"), TopStyle.Overalls, C("#4f7cc7"), C("#f2e6c8"), C("#4f7cc7"), C("#6b3f2a"), Extras.Moustache | Extras.Stripes) { Girth = 1.45f, ExtraColor = C("#ffd23f") },
        new("Pip", Light, HairStyle.Pigtails, C("#e06a2a"), HatStyle.None, C("#000000"), TopStyle.Dress, C("#9ad94a"), C("#7b3fa0"), C("#ffd9b8"), C("#7b3fa0"), Extras.Freckles) { Height = 0.92f },
        new("Rex", Light, HairStyle.Mohawk, C("#5ee03a"), HatStyle.None, C("#000000"), TopStyle.Jacket, C("#2b2b33"), C("#e8453c"), C("#3a3a48"), C("#111111"), Extras.None),
        new("King Leo", Tan, HairStyle.Short, C("#6b3a1a"), HatStyle.Crown, Gold, TopStyle.Robe, C("#7a1fa2"), Gold, C("#5a1a7a"), C("#3a1a2a"), Extras.Beard)
            { ExtraColor = C("#e8453c"), Trim = Gold, Cape = C("#c62828"), Aura = C("#ffd54f") },
        new("Merlin", Light, HairStyle.Long, C("#eeeeee"), HatStyle.Wizard, C("#2c3e9e"), TopStyle.Robe, C("#3949ab"), C("#ffd54f"), C("#283593"), C("#4a2a6a"), Extras.Beard)
            { ExtraColor = C("#ffe082"), Trim = C("#ffd54f"), Aura = C("#7c9cff") },
        new("Shadow", Tan, HairStyle.Short, C("#1e1e28"), HatStyle.Headband, C("#e53935"), TopStyle.Suit, C("#23232f"), C("#e53935"), C("#23232f"), C("#111118"), Extras.NinjaMask)
            { Trim = Gold, Aura = C("#ff5252"), Gloves = C("#23232f") },
        new("Nova", Light, HairStyle.Short, C("#4a2a1a"), HatStyle.Dome, C("#b0bec5"), TopStyle.Suit, C("#f5f7fa"), C("#ff7043"), C("#f5f7fa"), C("#90a4ae"), Extras.Badge)
            { ExtraColor = C("#29b6f6"), Trim = Gold, Aura = C("#4fc3f7"), Gloves = C("#ff7043") },
        new("Fairy Ivy", Light, HairStyle.Long, C("#ffb74d"), HatStyle.Tiara, Gold, TopStyle.Dress, C("#ba68c8"), C("#fff176"), C("#ffd9b8"), C("#f06292"), Extras.Wings)
            { ExtraColor = C("#b2ebf2"), Trim = Gold, Aura = C("#f8bbd0") },
        new("Captain Max", Tan, HairStyle.Spiky, C("#ffca28"), HatStyle.None, C("#000000"), TopStyle.Suit, C("#1565c0"), C("#ffca28"), C("#1565c0"), C("#c62828"), Extras.Badge)
            { ExtraColor = Gold, Trim = Gold, Cape = C("#d32f2f"), Aura = C("#ffee58"), Gloves = C("#c62828") },
    ];

    /// <summary>
    /// Much bigger than the hiders, at 1.2 in height and 1.45 in girth, which is why his frames are
    /// 240 by 330 instead of 150 by 250. The head is enlarged by only 1.08. The hood counts as
    /// hair, so the hat stays None.
    /// </summary>
    public static readonly Look Killer = new("Killer", C("#e9e4da"), HairStyle.Hood, C("#2e2740"), HatStyle.None, C("#000000"),
        TopStyle.Coat, C("#3b3350"), C("#7a1c24"), C("#262233"), C("#17131f"), Extras.Mask)
    { ExtraColor = C("#f1ece0"), Height = 1.2f, Girth = 1.45f, HeadSize = 1.08f, Gloves = C("#4a3b2c") };

    /// <summary>
    /// Both cops wear the same uniform colours and share the name Cop, so Name cannot tell them
    /// apart. This one is taller and broader and has a moustache.
    /// </summary>
    public static readonly Look Cop0 = new("Cop", Tan, HairStyle.Short, C("#3a2a1a"), HatStyle.PoliceCap, C("#1f3b73"), TopStyle.Jacket,
        C("#2d5aa8"), C("#bcd4f2"), C("#1f3b73"), C("#141414"), Extras.Moustache | Extras.Badge) { ExtraColor = Gold, Height = 1.05f, Girth = 1.1f };

    /// <summary>
    /// Repeats the uniform colours of Cop0 as literals, so a change of uniform has to be made in
    /// both.
    /// </summary>
    public static readonly Look Cop1 = new("Cop", Brown, HairStyle.Ponytail, C("#1a1210"), HatStyle.PoliceCap, C("#1f3b73"), TopStyle.Jacket,
        C("#2d5aa8"), C("#bcd4f2"), C("#1f3b73"), C("#141414"), Extras.Badge) { ExtraColor = Gold, Height = 1.02f };

    /// <summary>
    /// Legs and shoes repeat the skin colour and the top is Bare, which makes him look unclothed
    /// there. ExtraColor equals the hair colour.
    /// </summary>
    public static readonly Look YeRen = new("YeRen", C("#c98a5a"), HairStyle.Shaggy, C("#5b3a1e"), HatStyle.None, C("#000000"), TopStyle.Bare,
        C("#d9a441"), C("#d9a441"), C("#c98a5a"), C("#c98a5a"), Extras.Beard | Extras.Spots) { ExtraColor = C("#5b3a1e"), Height = 1.08f, Girth = 1.2f };

    /// <summary>
    /// Painted behind the killer in KillerPoses.WithDoctor. The accent and the trousers share one
    /// green, set against a nearly white coat.
    /// </summary>
    public static readonly Look Doctor = new("Doctor", Light, HairStyle.Short, C("#9a9aa8"), HatStyle.HeadMirror, C("#dfe6ee"), TopStyle.Coat,
        C("#f7f9fb"), C("#4fb3a4"), C("#4fb3a4"), C("#f0f0f0"), Extras.Glasses | Extras.Stethoscope | Extras.Moustache) { ExtraColor = C("#3a3a48"), Height = 1.04f };
}
