#!/bin/sh
# Starts the game from wherever the archive was unpacked (the content folder sits beside it).
case "$0" in
  */*) here=${0%/*} ;;
  *) here=. ;;
esac
exec "$here/Frostline.Desktop" "$@"
