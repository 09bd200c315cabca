#!/usr/bin/env python3
"""Repacks PNG screenshots in place, smaller: opaque RGBA becomes RGB, each row takes the filter that
suits it best, and the data is compressed hardest. The pictures look the same. Used by gallery.sh."""
import struct, sys, zlib

def read(path):
    # The rows of an 8-bit RGB or RGBA picture, unfiltered, as RGB.
    data = open(path, 'rb').read()
    pos, idat = 8, b''
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b'IHDR':
            width, height, depth, colour, _, _, interlace = struct.unpack('>IIBBBBB', body)
            if depth != 8 or colour not in (2, 6) or interlace != 0:
                sys.exit(f"{path}: only 8-bit RGB or RGBA pictures without interlacing are repacked")
        elif kind == b'IDAT':
            idat += body
    step = 4 if colour == 6 else 3
    raw, stride, rows, prev = zlib.decompress(idat), width * step, [], bytearray(width * step)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - step] if i >= step else 0
            b, c = prev[i], (prev[i - step] if i >= step else 0)
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        if step == 4 and any(line[i] != 255 for i in range(3, stride, 4)):
            sys.exit(f"{path}: the picture is not opaque; its see-through parts would be lost")
        rows.append(bytes(line) if step == 3 else bytes(v for i, v in enumerate(line) if i % 4 != 3))
        prev = line
    return width, height, rows

def write(path, width, height, rows):
    # Each row filtered by none, left or up, whichever leaves the smallest differences.
    out, prev = bytearray(), bytes(width * 3)
    for line in rows:
        left = bytes((line[i] - (line[i - 3] if i >= 3 else 0)) & 255 for i in range(len(line)))
        up = bytes((line[i] - prev[i]) & 255 for i in range(len(line)))
        kind, best = min(((0, line), (1, left), (2, up)), key=lambda t: sum(v if v < 128 else 256 - v for v in t[1]))
        out.append(kind)
        out += best
        prev = line
    chunk = lambda kind, body: struct.pack('>I', len(body)) + kind + body + struct.pack('>I', zlib.crc32(kind + body))
    open(path, 'wb').write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', width, height, 8, 2, 0, 0, 0))
                           + chunk(b'IDAT', zlib.compress(bytes(out), 9)) + chunk(b'IEND', b''))

for path in sys.argv[1:]:
    write(path, *read(path))
