# Where install.sh puts the game and uninstall.sh looks for it (sourced by both).
# Menu entries and icons follow XDG_DATA_HOME when it is set to an absolute path.
case "${XDG_DATA_HOME:-}" in
  /*) share=$XDG_DATA_HOME ;;
  *) share=$HOME/.local/share ;;
esac
lib=$HOME/.local/lib/pitmaul
bin=$HOME/.local/bin
apps=$share/applications
icon=$share/icons/hicolor/256x256/apps/pitmaul.png
manifest=$lib/installed-files
