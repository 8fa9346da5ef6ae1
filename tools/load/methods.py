#!/usr/bin/env python3
"""A hostile client's flood of HTTP methods nobody defined (BREW0, BREW1, ...), as if to grow the server's metrics.
Eight kept-alive connections share the requests. Usage: tools/load/methods.py http://127.0.0.1:8080 [COUNT=20000]
(wrk cannot send a method it does not know)."""
import socket
import sys
import threading
from urllib.parse import urlparse

url = urlparse(sys.argv[1])
count = int(sys.argv[2]) if len(sys.argv) > 2 else 20000
connections = 8
answered = [0] * connections


def flood(index):
    sock = socket.create_connection((url.hostname, url.port or 80))
    reader = sock.makefile("rb")
    for n in range(index, count, connections):
        sock.sendall(f"BREW{n} /MainServer/Grimvale/regist_user.jsp HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\n\r\n".encode())
        length = 0
        status = reader.readline()
        while (line := reader.readline()) not in (b"\r\n", b""):
            if line.lower().startswith(b"content-length:"):
                length = int(line.split(b":")[1])
        reader.read(length)
        if status:
            answered[index] += 1
    sock.close()


threads = [threading.Thread(target=flood, args=(i,)) for i in range(connections)]
for t in threads:
    t.start()
for t in threads:
    t.join()
print(f"{sum(answered)} made-up methods answered")
