-- wrk script: every request registers a new player (a random 32-hex-digit guid), as a crowd of first starts would.
-- Usage: wrk -t4 -c64 -d10s --latency -s tools/load/regist.lua http://127.0.0.1:8080
local hex = "0123456789abcdef"
local counter = 0

function setup(thread)
    counter = counter + 1
    thread:set("seed", counter)
end

function init(args)
    -- A table's address differs from process to process: several wrk runs at once make different players.
    math.randomseed(os.time() * 1000 + seed + tonumber(tostring({}):match("0x(%x+)") or "0", 16) % 1000003)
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
    local body = "guid=" .. guid() .. "&nickname=user&version=1.0.0&gold=100&gem=5&scrap=0&equip=IronHelm*2%2B5+"
    return wrk.format("POST", "/MainServer/Grimvale/regist_user.jsp",
        { ["Content-Type"] = "application/x-www-form-urlencoded" }, body)
end

-- Every answer is counted, so wrk's "Non-2xx or 3xx responses" line tells how many were refused or failed.
