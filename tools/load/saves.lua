-- Downloads or uploads saves, each request as the next of many players.
-- wrk -t4 -c64 -d30s -s tools/load/saves.lua URL -- get|put players.txt
local threads = 0
local players = {}
local mode = "get"
local next_player = 0

function setup(thread)
  threads = threads + 1
  thread:set("first", threads * 7919)
end

function init(args)
  mode = args[1] or mode
  for line in io.lines(args[2] or "players.txt") do
    local token, save = line:match("^(%S+) (%S+)$")
    players[#players + 1] = { token = token, body = '{"new_save":"' .. save .. '"}' }
  end
  -- Each thread starts at another player, so that they do not send for the same ones together.
  next_player = first % #players
end

function request()
  next_player = next_player % #players + 1
  local player = players[next_player]
  local headers = { ["Authorization"] = "Bearer " .. player.token }
  if mode == "put" then
    headers["Content-Type"] = "application/json"
    return wrk.format("PUT", "/api/save", headers, player.body)
  end
  return wrk.format("GET", "/api/save", headers)
end
