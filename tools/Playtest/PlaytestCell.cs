namespace Raftwright.Playtest;

/// <summary>One game of the table: a level raced by a raft with a steer style.</summary>
internal sealed record PlaytestCell(int Level, string Raft, string Steer);
