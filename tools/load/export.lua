-- wrk script: a flood of exports from many addresses. Each connection registers a new player and then exports a
-- large save for it, over and over, each export from a made-up address in X-Forwarded-For (run the server with
-- --trusted-proxy 127.0.0.1). One connection per thread, so a player is registered before its export.
-- Usage: wrk -t4 -c4 -d10s -s tools/load/export.lua http://127.0.0.1:8080   (SAVE_CHARS sets the save's size)
local hex = "0123456789abcdef"
local counter = 0
local save = string.rep("A", tonumber(os.getenv("SAVE_CHARS") or "200000"))

function setup(thread)
    counter = counter + 1
    thread:set("seed", counter)
end

function init(args)
    -- A table's address differs from process to process: several wrk runs at once make different players.
    math.randomseed(os.time() * 1000 + seed + tonumber(tostring({}):match("0x(%x+)") or "0", 16) % 1000003)
    step = 0
end

local function guid()
    local t = {}
    for i = 1, 32 do
        local n = math.random(1, 16)
        t[i] = hex:sub(n, n)
    end
    return table.concat(t)
end

function request()
    step = step + 1
    if step % 2 == 1 then
        player = guid()
        return wrk.format("POST", "/MainServer/Grimvale/regist_user.jsp",
            { ["Content-Type"] = "application/x-www-form-urlencoded" },
            "guid=" .. player .. "&nickname=user&version=1.0.0&gold=1&gem=1&scrap=0&equip=")
    end
    local from = "10." .. math.random(0, 255) .. "." .. math.random(0, 255) .. "." .. math.random(1, 254)
    return wrk.format("POST", "/MainServer/Grimvale/export_data.jsp",
        { ["Content-Type"] = "application/x-www-form-urlencoded", ["X-Forwarded-For"] = from },
        "guid=" .. player .. "&nickname=user&version=1.0.0&userData=" .. save)
end
