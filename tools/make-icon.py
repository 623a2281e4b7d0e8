#!/usr/bin/python3
"""Draws the game's icon (a gold shield with a star on the player's blue) into src/Garrison.Desktop/Release/:
Garrison.png (512 px, the Linux icon), Garrison.ico (Windows, 16 to 256 px) and Garrison.icns (macOS).
Needs python3-pil. Run from anywhere; the files are committed, so only a change of the drawing needs it."""
import math
import os
from PIL import Image, ImageDraw, ImageFilter

S = 2048  # drawn large, then scaled down for smooth edges
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Garrison.Desktop", "Release")


def shield(cx, top, w, h):
    """A heater shield: straight top, sides that curve into a point."""
    pts = []
    half = w / 2
    shoulder = top + h * 0.42
    pts += [(cx - half, top), (cx + half, top), (cx + half, shoulder)]
    for i in range(1, 33):
        t = i / 32
        # right side bends from the shoulder down to the point
        x = cx + half * (1 - t) ** 1.3
        y = shoulder + (top + h - shoulder) * math.sin(t * math.pi / 2)
        pts.append((x, y))
    for i in range(31, 0, -1):
        t = i / 32
        x = cx - half * (1 - t) ** 1.3
        y = shoulder + (top + h - shoulder) * math.sin(t * math.pi / 2)
        pts.append((x, y))
    pts.append((cx - half, shoulder))
    return pts


def star(cx, cy, r_out, r_in):
    return [(cx + (r_out if i % 2 == 0 else r_in) * math.sin(i * math.pi / 5),
             cy - (r_out if i % 2 == 0 else r_in) * math.cos(i * math.pi / 5)) for i in range(10)]


def draw():
    img = Image.new("RGBA", (S, S), (0, 0, 0, 0))
    # rounded square, blue from light at the top to deep at the bottom
    grad = Image.new("RGBA", (S, S))
    g = ImageDraw.Draw(grad)
    for y in range(S):
        t = y / (S - 1)
        g.line([(0, y), (S, y)], fill=(int(70 - 40 * t), int(150 - 70 * t), int(245 - 60 * t), 255))
    mask = Image.new("L", (S, S), 0)
    ImageDraw.Draw(mask).rounded_rectangle([S * 0.04, S * 0.04, S * 0.96, S * 0.96], radius=S * 0.2, fill=255)
    img.paste(grad, (0, 0), mask)

    # soft shadow under the shield
    shadow = Image.new("L", (S, S), 0)
    ImageDraw.Draw(shadow).polygon(shield(S / 2, S * 0.22, S * 0.56, S * 0.66), fill=150)
    shadow = shadow.filter(ImageFilter.GaussianBlur(S * 0.02))
    dark = Image.new("RGBA", (S, S), (10, 20, 60, 255))
    img.paste(dark, (0, 0), Image.composite(shadow, Image.new("L", (S, S), 0), mask))

    d = ImageDraw.Draw(img)
    d.polygon(shield(S / 2, S * 0.17, S * 0.60, S * 0.70), fill=(255, 255, 255, 255))          # white rim
    d.polygon(shield(S / 2, S * 0.20, S * 0.54, S * 0.64), fill=(236, 170, 30, 255))           # gold
    # the left half catches the light, which comes from the upper left
    lit = Image.new("L", (S, S), 0)
    ImageDraw.Draw(lit).polygon(shield(S / 2, S * 0.20, S * 0.54, S * 0.64), fill=255)
    ImageDraw.Draw(lit).rectangle([S / 2, 0, S, S], fill=0)
    img.paste(Image.new("RGBA", (S, S), (252, 204, 70, 255)), (0, 0), lit)
    d.polygon(star(S / 2, S * 0.47, S * 0.17, S * 0.07), fill=(30, 70, 170, 255))               # blue star
    return img.resize((512, 512), Image.LANCZOS)


def main():
    os.makedirs(OUT, exist_ok=True)
    icon = draw()
    icon.save(os.path.join(OUT, "Garrison.png"), optimize=True)
    icon.save(os.path.join(OUT, "Garrison.ico"), sizes=[(16, 16), (24, 24), (32, 32), (48, 48), (64, 64), (128, 128), (256, 256)])
    icon.save(os.path.join(OUT, "Garrison.icns"))


if __name__ == "__main__":
    main()
