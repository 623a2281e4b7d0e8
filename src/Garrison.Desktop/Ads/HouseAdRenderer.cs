/*
 * Paints the current state of the house ads and changes nothing in them; counting down, paying and
 * closing happen in HouseAds.Tick. Draw shows either the card or the banner, with the card taking
 * precedence. The rectangles shared with the input code come from HouseAdLayout with y up, and
 * ToRaylib turns them over for drawing. Fit and Wrap make strings suit a width by measuring them,
 * and Text then places and draws each line. DrawNotice stands apart from the ads and needs only a
 * text and the window's size.
 */
using System.Numerics;
using Garrison.Desktop.Rendering;
using Raylib_cs;

namespace Garrison.Desktop.Ads;

/// <summary>Draws the banner strip and the full-screen card over the finished frame, in the UI's faces.</summary>
public sealed class HouseAdRenderer
{
    private static readonly Color Backdrop = new(18, 28, 54, 245);
    private static readonly Color PanelBlue = new(46, 104, 196, 255);
    private static readonly Color Gold = new(255, 200, 40, 255);
    private static readonly Color Ink = new(30, 36, 52, 255);

    private readonly FontSet _fonts;

    public HouseAdRenderer(FontSet fonts) => _fonts = fonts;

    /// <summary>
    /// Width and height must be the window size that HouseAds.Tick works with, or the close button
    /// is drawn in one place and pressed in another.
    /// </summary>
    public void Draw(HouseAds ads, int width, int height)
    {
        var screen = new Vector2(width, height);
        if (ads.Card is { } card) DrawCard(card, screen);
        else if (ads.BannerVisible) DrawBanner(screen);
    }

    private void DrawBanner(Vector2 screen)
    {
        var r = ToRaylib(HouseAdLayout.Banner(screen), screen);
        Raylib.DrawRectangleRec(r, new Color(24, 40, 80, 235));
        Raylib.DrawRectangle((int)r.X, (int)r.Y, (int)r.Width, 3, Gold);
        // Text and tag scale with the strip's height. In a window 960 high the strip is 58 pixels
        // and the text about 19.7.
        var size = r.Height * 0.34f;
        var tag = new Rectangle(r.X + size * 0.5f, r.Y + (r.Height - size * 1.3f) / 2, size * 1.9f, size * 1.3f);
        Raylib.DrawRectangleRounded(tag, 0.3f, 6, Gold);
        Text("AD", new Vector2(tag.X + tag.Width / 2, tag.Y + tag.Height / 2), size * 0.8f, Ink, centred: true);
        // Two text sizes are held back beside the tag: 0.5 before it, 0.6 between it and the text,
        // and the remaining 0.9 as a margin on the right.
        var text = Fit(HouseAdTexts.Banner(), size, r.Width - tag.Width - size * 2);
        Text(text, new Vector2(tag.X + tag.Width + size * 0.6f, r.Y + r.Height / 2), size, Color.White, centred: false);
    }

    private void DrawCard(HouseAdCard card, Vector2 screen)
    {
        var (w, h) = (screen.X, screen.Y);
        var s = Math.Min(w, h);
        Raylib.DrawRectangle(0, 0, (int)w, (int)h, Backdrop);

        // The panel is as tall as what it holds, in units of the shorter side, so a landscape window (less height
        // than a portrait one of the same width) cannot push the body text under the count-down bar.
        var panelWidth = Math.Min(w * 0.84f, s * 1.3f);
        var bodySize = s * 0.05f;
        // Wrapped before anything is drawn, because the number of lines decides the panel's
        // height.
        var lines = Wrap(card.Content.Body, bodySize, panelWidth - s * 0.1f).ToList();
        // Adds up the parts from top to bottom: gap, ribbon and gap, then the lines, then gap,
        // bar, status line and foot. With s = 540 and three lines that is 145.8 + 109.35 + 126.9,
        // about 382 pixels. A change to the spacing below has to be made here too.
        var panelHeight = s * (0.05f + 0.14f + 0.08f) + lines.Count * bodySize * 1.35f + s * (0.05f + 0.035f + 0.07f + 0.08f);
        // Centred, but never starting above a fifth of the height, which leaves room for the line
        // drawn at 0.16 of it.
        var panel = new Rectangle((w - panelWidth) / 2, Math.Max(h * 0.2f, (h - panelHeight) / 2), panelWidth, panelHeight);
        // The shadow goes first so that the panel covers all but its offset edge.
        Raylib.DrawRectangleRounded(new Rectangle(panel.X + 6, panel.Y + 10, panel.Width, panel.Height), 0.08f, 8, new Color(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, Color.RayWhite);

        var ribbon = new Rectangle(panel.X - s * 0.02f, panel.Y + s * 0.05f, panel.Width + s * 0.04f, s * 0.14f);
        Raylib.DrawRectangleRounded(ribbon, 0.3f, 6, PanelBlue);
        var titleSize = s * 0.06f;
        Text(Fit(card.Content.Title, titleSize, ribbon.Width - s * 0.06f), new Vector2(w / 2, ribbon.Y + ribbon.Height / 2), titleSize, Color.White, centred: true, outline: true);

        // The centre of the first line, not its top. After the loop it stands one line further
        // down, and the bar takes off half a text size to get from a centre to an edge.
        var y = ribbon.Y + ribbon.Height + s * 0.08f;
        foreach (var line in lines)
        {
            Text(line, new Vector2(w / 2, y), bodySize, Ink, centred: true);
            y += bodySize * 1.35f;
        }

        // Count-down bar and line at the foot of the panel.
        var bar = new Rectangle(panel.X + s * 0.06f, y + s * 0.05f - bodySize * 0.5f, panel.Width - s * 0.12f, s * 0.035f);
        Raylib.DrawRectangleRounded(bar, 1f, 6, new Color(210, 214, 224, 255));
        // A card without a count-down has Duration 0; it gets a full bar and no division by zero.
        // Otherwise 2 of 5 seconds fill 0.4, and the clamp holds the bar at full once Elapsed runs
        // past the end.
        var share = card.Duration <= 0 ? 1f : Math.Clamp(card.Elapsed / card.Duration, 0f, 1f);
        if (share > 0) Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * share, bar.Height), 1f, 6, Gold);
        // The order of the cases counts: a paid rewarded card must be caught before the general
        // rewarded case, or it would go on showing the count-down text.
        var status = card.Kind switch
        {
            HouseAdKind.Rewarded when card.Paid => HouseAdTexts.Get("txt_ad_reward_paid"),
            HouseAdKind.Rewarded => HouseAdTexts.Format("txt_ad_reward_in", card.SecondsLeft),
            _ when card.CanClose => HouseAdTexts.Get("txt_ad_continue"),
            _ => HouseAdTexts.Format("txt_ad_close_in", card.SecondsLeft),
        };
        Text(Fit(status, bodySize, panel.Width - s * 0.08f), new Vector2(w / 2, bar.Y + bar.Height + s * 0.07f), bodySize, PanelBlue, centred: true);
        Text(HouseAdTexts.Get("txt_ad_house"), new Vector2(w / 2, h * 0.16f), s * 0.045f, new Color(200, 210, 235, 255), centred: true);

        // The same rectangle Tick tests presses against. At 540×960 its lower edge is at y = 873.6
        // and its side is 64.8, so on screen it starts 21.6 from the top.
        var button = ToRaylib(HouseAdLayout.CloseButton(screen), screen);
        var centre = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        var radius = button.Width / 2;
        // Tick asks the same property before it closes a card, so the cross appears just when a
        // press on it works.
        if (card.CanClose)
        {
            Raylib.DrawCircleV(centre, radius, Color.RayWhite);
            Raylib.DrawCircleLinesV(centre, radius, Ink);
            // The tips of the cross end at 0.45 × √2, about 0.64 of the radius, well inside the
            // circle.
            var arm = radius * 0.45f;
            var thick = Math.Max(2f, radius * 0.16f);
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Ink);
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
        }
        else
        {
            Raylib.DrawCircleV(centre, radius, new Color(255, 255, 255, 60));
            Text(card.SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), centre, radius, Color.White, centred: true);
        }
    }

    /// <summary>A short line in a gold pill near the top of the screen.</summary>
    public void DrawNotice(string text, int width, int height)
    {
        var size = Math.Min(width, height) * 0.055f;
        // Measured first because the pill takes its width from the text, with one text size to
        // spare at either end.
        var measured = _fonts.Measure(text, size);
        var pill = new Rectangle((width - measured.X) / 2 - size, height * 0.2f, measured.X + size * 2, size * 1.8f);
        Raylib.DrawRectangleRounded(pill, 1f, 8, Gold);
        Text(text, new Vector2(width / 2f, pill.Y + pill.Height / 2), size, Ink, centred: true);
    }

    /// <summary>
    /// The layout's Y is the lower edge counted from the bottom, while Raylib wants the upper edge
    /// counted from the top. A banner 58 high at y = 0 in a window of 960 lands at 902.
    /// </summary>
    private static Rectangle ToRaylib(ScreenRect r, Vector2 screen) => new(r.X, screen.Y - r.Y - r.Height, r.Width, r.Height);

    /// <summary>Draws a line of text; <paramref name="at"/> is its centre, or its left middle when not centred.</summary>
    private void Text(string text, Vector2 at, float size, Color color, bool centred, bool outline = false)
    {
        var measured = _fonts.Measure(text, size);
        var pos = new Vector2(centred ? at.X - measured.X / 2 : at.X, at.Y - measured.Y / 2);
        // Whole pixels keep the glyphs from being drawn between two pixels.
        pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        _fonts.Draw(text, pos, 0f, size, color, outline ? Math.Max(1f, size * 0.05f) : 0f, Ink);
        _fonts.Flush();
    }

    /// <summary>Cuts the text with an ellipsis until it fits <paramref name="width"/>.</summary>
    private string Fit(string text, float size, float width)
    {
        // A text that fits is returned without an ellipsis. Otherwise one character goes at a
        // time, measured with the ellipsis on, and the first character stays even where it is too
        // wide.
        if (_fonts.Measure(text, size).X <= width) return text;
        while (text.Length > 1 && _fonts.Measure(text + "…", size).X > width) text = text[..^1];
        return text + "…";
    }

    /// <summary>
    /// Fills each line with as many words as fit. A line break in the text always starts a new
    /// line, runs of spaces shrink to one, and an empty paragraph leaves no line.
    /// </summary>
    private List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                // The length test lets a word wider than the line stand alone, uncut, instead of
                // adding an empty line before it.
                if (line.Length > 0 && _fonts.Measure(next, size).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = next;
            }
            if (line.Length > 0) lines.Add(line);
        }
        return lines;
    }
}
