/*
 * Gives HttpGet its states as ints; a new request's zeroed field reads as Pending.
 */
namespace Raftwright.Runtime.Web;

public enum HttpGetStatus
{
    Pending = 0,
    Succeeded = 1,
    Failed = 2,
}
