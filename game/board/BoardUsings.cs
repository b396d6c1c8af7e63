// The board colour wins over System.IO.MatchType, which the implicit usings bring in.
global using MatchType = GameCode.Core.MatchType;
